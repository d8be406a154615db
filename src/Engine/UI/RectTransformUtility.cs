namespace Larkhollow.Engine.UI;

/// <summary>
/// Conversions between screen pixels and interface rects: where a touch lands inside a slider or a
/// joystick, whether a point is inside a rect, where a world point shows on screen.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rect's plane under <paramref name="screenPoint"/>, in the rect's own space.
    /// Pass null as the camera for screen canvases and the event camera for world canvases.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = Vector2.zero;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out Vector3 world)) return false;
        Vector3 local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.x, local.y);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = Vector3.zero;
        Vector3 planePoint = rect.position;
        Vector3 normal = rect.rotation * Vector3.back;
        if (cam is null)
        {
            // Screen canvases live in screen pixels: cast straight into the screen.
            var origin = new Vector3(screenPoint.x, screenPoint.y, -1000f);
            return IntersectPlane(origin, Vector3.forward, planePoint, normal, out worldPoint);
        }
        Ray ray = cam.ScreenPointToRay(new Vector3(screenPoint.x, screenPoint.y, 0f));
        return IntersectPlane(ray.origin, ray.direction, planePoint, normal, out worldPoint);
    }

    private static bool IntersectPlane(Vector3 origin, Vector3 dir, Vector3 planePoint, Vector3 normal, out Vector3 hit)
    {
        hit = Vector3.zero;
        float denom = Vector3.Dot(dir, normal);
        if (System.MathF.Abs(denom) < 1e-8f) return false;
        float t = Vector3.Dot(planePoint - origin, normal) / denom;
        hit = origin + dir * t;
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out Vector2 local) && rect.rect.Contains(local);

    /// <summary>Screen pixels of a world point: through the camera, or as it is on screen canvases.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null) return new Vector2(worldPoint.x, worldPoint.y);
        Vector3 s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.x, s.y);
    }
}
