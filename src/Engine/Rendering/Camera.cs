using System;
using System.Collections.Generic;
using SN = System.Numerics;

namespace Larkhollow.Engine;

/// <summary>What a camera fills the frame with before drawing.</summary>
public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}

/// <summary>
/// A perspective (or orthographic) camera. Its matrices map the world to GL clip space with x to
/// the right and y up; the host loads them as they are.
/// </summary>
public sealed class Camera : Behaviour
{
    private static ActiveSet<Camera> all => EngineWorld.Current.cameras;

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public int cullingMask = -1;
    public float depth;

    public static Camera? main
    {
        get
        {
            Camera? first = null;
            ActiveSet<Camera> cameras = all;
            // PERF: index loop, asked for by UI and gameplay many times a frame.
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera c = cameras[i];
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> allCameras => all.Items;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;
    public float aspect => Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) all.Add(this);
        else all.Remove(this);
    }

    /// <summary>World to camera space: the camera at the origin looking along +Z, +Y up, +X right.</summary>
    public SN.Matrix4x4 worldToCameraMatrix
    {
        get
        {
            SN.Matrix4x4 camToWorld = SN.Matrix4x4.CreateFromQuaternion(transform.rotation) * SN.Matrix4x4.CreateTranslation(transform.position);
            SN.Matrix4x4.Invert(camToWorld, out SN.Matrix4x4 inv);
            return inv;
        }
    }

    /// <summary>Camera space to GL clip space (row-vector form), depth mapped to [-1, 1].</summary>
    public SN.Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = farClipPlane;
            if (orthographic)
            {
                float h = orthographicSize, w = h * aspect;
                return new SN.Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float fy = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
            return new SN.Matrix4x4(
                fy / aspect, 0, 0, 0,
                0, fy, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    /// <summary>World to clip in row-vector form: clip = (p, 1) × M.</summary>
    public SN.Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    /// <summary>x, y in 0..1 from the bottom-left of the view; z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 p)
    {
        SN.Vector4 clip = SN.Vector4.Transform(new SN.Vector4(p.x, p.y, p.z, 1f), viewProjectionMatrix);
        float w = clip.W;
        float camZ = SN.Vector3.Transform(p, worldToCameraMatrix).Z;
        if (MathF.Abs(w) < 1e-8f) w = 1e-8f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, camZ);
    }

    public Vector3 WorldToScreenPoint(Vector3 p)
    {
        Vector3 v = WorldToViewportPoint(p);
        return new Vector3(v.x * pixelWidth, v.y * pixelHeight, v.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 p) => new(p.x / Math.Max(1, pixelWidth), p.y / Math.Max(1, pixelHeight), p.z);

    public Vector3 ViewportToScreenPoint(Vector3 p) => new(p.x * pixelWidth, p.y * pixelHeight, p.z);

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        Ray r = ViewportPointToRay(v);
        Vector3 fwd = transform.forward;
        float along = Vector3.Dot(r.direction, fwd);
        return r.origin + r.direction * (along > 1e-6f ? v.z / along : v.z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 p) => ViewportToWorldPoint(ScreenToViewportPoint(p));

    public Ray ViewportPointToRay(Vector3 v)
    {
        float nx = v.x * 2f - 1f, ny = v.y * 2f - 1f;
        if (orthographic)
        {
            Vector3 o = transform.position + transform.right * (nx * orthographicSize * aspect) + transform.up * (ny * orthographicSize);
            return new Ray(o, transform.forward);
        }
        float t = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        Vector3 dirCam = new(nx * t * aspect, ny * t, 1f);
        return new Ray(transform.position, transform.rotation * dirCam);
    }

    public Ray ScreenPointToRay(Vector3 p) => ViewportPointToRay(ScreenToViewportPoint(p));
}
