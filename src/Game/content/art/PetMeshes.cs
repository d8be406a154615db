using System;
using Larkhollow.Engine;
using static Larkhollow.MeshKit;

namespace Larkhollow;

/// <summary>
/// The ten pets as distinct low-poly animals (a fox kit, a bunny, a piglet, a hedgehog, a raccoon,
/// a panda cub, a kitten, a bear cub, a mole and a puppy), chubby and big-headed so they read
/// beside the lumberjack. Each is built once from balls, boxes and cones in its own colours.
/// </summary>
public static partial class PetMeshes
{
    public const int Count = 10;

    // Each model is built once for every world, the first time it is asked for.
    private static readonly Lazy<PetModel>[] models =
    {
        new(Fox), new(Bunny), new(Piglet), new(Hedgehog), new(Raccoon), new(Panda), new(Kitten), new(BearCub), new(Mole), new(Puppy),
    };

    private static readonly Color EyeDark = new(0.1f, 0.07f, 0.06f);
    private static readonly Color Glint = new(1f, 1f, 1f);
    private static readonly Color Blush = new(1f, 0.62f, 0.62f);

    /// <summary>Pet <paramref name="id"/>'s model.</summary>
    public static PetModel Get(int id) => models[Math.Clamp(id, 0, Count - 1)].Value;

    /// <summary>The plain parts of a four-legged pet: a round body, a round head with eyes and cheeks, short legs with paws.</summary>
    private sealed class Parts
    {
        public readonly MeshBuilder body = new(), head = new(), front = new(), back = new(), tail = new();
        public readonly PetModel model = new();

        /// <summary>Head centre relative to the neck joint.</summary>
        public Vector3 headCenter = new(0f, 0.1f, 0.06f);

        public float headRadius = 0.17f;

        public PetModel Finish(string key)
        {
            model.key = key;
            model.body = body.ToMesh("Pet" + key + "Body");
            model.head = head.ToMesh("Pet" + key + "Head");
            model.legFront = front.ToMesh("Pet" + key + "LegF");
            model.legBack = back.ToMesh("Pet" + key + "LegB");
            model.tail = tail.ToMesh("Pet" + key + "Tail");
            return model;
        }

        public float LegLength(bool front) => model.bodyY + (front ? model.hipFront.y : model.hipBack.y);
    }

    private static void Torso(Parts p, Vector3 radii, Color fur, Color belly)
    {
        Ball(p.body, Vector3.zero, radii, fur);
        Ball(p.body, new Vector3(0f, -radii.y * 0.3f, radii.z * 0.3f), new Vector3(radii.x * 0.72f, radii.y * 0.7f, radii.z * 0.72f), belly);
    }

    private static void Face(Parts p, Color fur, float eyeSpread = 0.075f, float eyeY = 0.03f, float eyeSize = 0.032f)
    {
        Vector3 c = p.headCenter;
        float r = p.headRadius;
        Ball(p.head, c, new Vector3(r * 1.05f, r, r * 0.95f), fur);
        foreach (float s in new[] { -1f, 1f })
        {
            var eye = new Vector3(c.x + s * eyeSpread, c.y + eyeY, c.z + r * 0.84f);
            Ball(p.head, eye, new Vector3(eyeSize, eyeSize * 1.2f, eyeSize * 0.6f), EyeDark);
            Ball(p.head, eye + new Vector3(eyeSize * 0.35f, eyeSize * 0.45f, eyeSize * 0.45f), eyeSize * 0.35f, Glint);
            Ball(p.head, new Vector3(c.x + s * (eyeSpread + 0.04f), c.y - 0.035f, c.z + r * 0.78f), new Vector3(0.03f, 0.018f, 0.012f), Blush);
        }
    }

    private static void Legs(Parts p, float radius, Color fur, Color paw)
    {
        foreach (bool front in new[] { true, false })
        {
            MeshBuilder b = front ? p.front : p.back;
            float len = p.LegLength(front);
            Cylinder(b, new Vector3(0f, -len * 0.45f, 0f), radius, len * 0.9f, fur, default, 7);
            Ball(b, new Vector3(0f, -len + radius * 0.7f, radius * 0.35f), new Vector3(radius * 1.15f, radius * 0.75f, radius * 1.35f), paw);
        }
    }

    private static void Ears(Parts p, Vector3 at, float radius, float height, Color outer, Color inner, float tilt)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var foot = new Vector3(at.x * s, at.y, at.z);
            var euler = new Vector3(-8f, 0f, -tilt * s);
            Cone(p.head, foot, radius, height, outer, euler, 5);
            Cone(p.head, foot + new Vector3(0f, 0f, 0.015f), radius * 0.55f, height * 0.72f, inner, euler, 5);
        }
    }

    private static void RoundEars(Parts p, Vector3 at, float radius, Color outer, Color inner)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            var c = new Vector3(at.x * s, at.y, at.z);
            Ball(p.head, c, new Vector3(radius, radius, radius * 0.55f), outer);
            Ball(p.head, c + new Vector3(0f, 0f, radius * 0.3f), new Vector3(radius * 0.55f, radius * 0.55f, radius * 0.3f), inner);
        }
    }

    private static Vector3 Nose(Parts p, float forward = 0.98f, float down = 0.03f)
        => p.headCenter + new Vector3(0f, -down, p.headRadius * forward);
}
