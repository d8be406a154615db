using Larkhollow.Engine;
using static Larkhollow.MeshKit;

namespace Larkhollow;

/// <summary>
/// The 3D stage behind the pet and relic screens, built far below the island where nothing else
/// is in view: a camera that frames the stage in the left part of the screen (the screens' cards
/// take the right), a sunny backdrop with a grassy podium and three team places for the pets, and
/// a starry violet backdrop with a stone dais for the relics.
/// </summary>
public static class ModelSceneTemplate
{
    /// <summary>Where the stage stands: far under the sea, out of the island camera's sight.</summary>
    public static readonly Vector3 Place = new(0f, -400f, 0f);

    private static readonly Material StageMaterial = new(Color.white, "ModelStage");
    private static readonly Material BackdropMaterial = new(Color.white, "ModelBackdrop") { unlit = true };

    public static ModelScene Build()
    {
        var root = new GameObject("ModelScene");
        root.transform.position = Place;
        ModelScene scene = root.AddComponent<ModelScene>();

        var camGo = new GameObject("ModelCamera");
        camGo.transform.SetParent(root.transform, false);
        camGo.transform.localPosition = new Vector3(1.9f, 1.9f, -8.4f);
        camGo.transform.localRotation = Quaternion.Euler(8f, 0f, 0f);
        Camera cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 32f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 30f;
        cam.backgroundColor = new Color(0.55f, 0.8f, 0.95f);

        scene.bgQuad1 = Backdrop(root.transform, "PetBackdrop", new Color(0.6f, 0.84f, 1f), new Color(0.93f, 0.97f, 0.86f));
        scene.stageCube1 = Visual(root.transform, "PetPodium", Podium(), Vector3.zero);
        var group = new GameObject("PetPosGroup");
        group.transform.SetParent(root.transform, false);
        scene.petPosGroup = group;
        // The leader in front, the other two behind at its shoulders; all face the camera.
        Vector3[] places = { new(0f, 0.36f, -0.5f), new(-1.1f, 0.36f, 0.45f), new(1.1f, 0.36f, 0.45f) };
        for (int i = 0; i < places.Length; i++)
        {
            var place = new GameObject("PetPlace" + i);
            place.transform.SetParent(group.transform, false);
            place.transform.localPosition = places[i];
            place.transform.localRotation = Quaternion.Euler(0f, 180f + (i == 0 ? 0f : i == 1 ? 20f : -20f), 0f);
            scene.petPlaceList.Add(place.transform);
        }
        scene.modelScale1 = new Vector3(0.92f, 0.92f, 0.92f);

        scene.bgQuad2 = Backdrop(root.transform, "RelicBackdrop", new Color(0.12f, 0.1f, 0.3f), new Color(0.42f, 0.26f, 0.5f));
        scene.stageCube2 = Visual(root.transform, "RelicDais", Dais(), Vector3.zero);
        scene.modelPos2 = new Vector3(0f, 0.3f, 0f);
        scene.modelScale2 = new Vector3(1.05f, 1.05f, 1.05f);

        var place2 = new GameObject("ModelPlace");
        place2.transform.SetParent(root.transform, false);
        scene.modelPlace = place2.transform;

        scene.InitScene(true);
        root.SetActive(false);
        return scene;
    }

    private static GameObject Visual(Transform parent, string name, Mesh mesh, Vector3 pos, Material? material = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material ?? StageMaterial;
        return go;
    }

    /// <summary>A tall backdrop behind the stage, shading from <paramref name="top"/> down to <paramref name="bottom"/> in bands.</summary>
    private static GameObject Backdrop(Transform parent, string name, Color top, Color bottom)
    {
        var b = new MeshBuilder();
        const int bands = 10;
        const float w = 16f, h0 = -2f, h1 = 9f, z = 5f;
        for (int i = 0; i < bands; i++)
        {
            float y0 = Mathf.Lerp(h0, h1, (float)i / bands), y1 = Mathf.Lerp(h0, h1, (float)(i + 1) / bands);
            Color c = Color.Lerp(bottom, top, (i + 0.5f) / bands);
            b.AddQuad(new Vector3(-w, y0, z), new Vector3(w, y0, z), new Vector3(w, y1, z), new Vector3(-w, y1, z), Vector3.back, c);
        }
        // A floor that fades into the backdrop.
        b.AddQuad(new Vector3(-w, -0.01f, -8f), new Vector3(-w, -0.01f, z), new Vector3(w, -0.01f, z), new Vector3(w, -0.01f, -8f), Vector3.up, Color.Lerp(bottom, Color.black, 0.12f));
        return Visual(parent, name, b.ToMesh(name), Vector3.zero, BackdropMaterial);
    }

    private static Mesh Podium()
    {
        var b = new MeshBuilder();
        Color grass = new(0.5f, 0.8f, 0.35f), grassDark = new(0.38f, 0.66f, 0.28f), soil = new(0.55f, 0.38f, 0.24f);
        Cylinder(b, new Vector3(0f, 0.12f, 0f), 2.2f, 0.24f, soil, default, 16);
        Cylinder(b, new Vector3(0f, 0.3f, 0f), 2.15f, 0.12f, grass, default, 16);
        Cylinder(b, new Vector3(0f, 0.33f, 0f), 1.6f, 0.08f, grassDark, default, 16);
        Color[] petals = { new(1f, 0.85f, 0.3f), new(1f, 0.6f, 0.75f), Color.white };
        for (int i = 0; i < 9; i++)
        {
            float a = i * 40f * Mathf.Deg2Rad + 0.3f;
            Ball(b, new Vector3(Mathf.Cos(a) * 1.9f, 0.4f, Mathf.Sin(a) * 1.9f), 0.07f, petals[i % 3]);
        }
        return b.ToMesh("ModelPodium");
    }

    private static Mesh Dais()
    {
        var b = new MeshBuilder();
        Color stone = new(0.55f, 0.52f, 0.62f), stoneDark = new(0.38f, 0.36f, 0.46f), gold = new(1f, 0.8f, 0.3f);
        Cylinder(b, new Vector3(0f, 0.1f, 0f), 1.6f, 0.2f, stoneDark, default, 8);
        Cylinder(b, new Vector3(0f, 0.24f, 0f), 1.3f, 0.1f, stone, default, 8);
        Cylinder(b, new Vector3(0f, 0.295f, 0f), 1.25f, 0.02f, gold, default, 8);
        for (int i = 0; i < 14; i++)
        {
            float a = i * 1.7f, r = 4f + (i % 4);
            Gem(b, new Vector3(Mathf.Cos(a) * r, 1.5f + (i * 0.53f) % 4f, 4.5f), 0.06f + (i % 3) * 0.03f, new Color(1f, 0.95f, 0.7f));
        }
        return b.ToMesh("ModelDais");
    }
}
