using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The little 3D stage behind the pet and relic screens, far below the island: its own camera,
/// a grassy podium with three places for the pet team, or a stone pedestal where the chosen relic
/// turns. The level controller shows it (with the island camera off and the game paused) while one
/// of those screens is open; because the game is paused, the shown models are animated here on
/// real time.
/// </summary>
public sealed class ModelScene : MonoBehaviour
{
    /// <summary>Parent of every shown model.</summary>
    public Transform? modelPlace;

    public GameObject? petPosGroup;

    /// <summary>The team's places on the podium, front first.</summary>
    public List<Transform> petPlaceList = new();

    public GameObject? bgQuad1;
    public GameObject? stageCube1;
    public Vector3 modelScale1 = Vector3.one;
    public GameObject? bgQuad2;
    public GameObject? stageCube2;
    public Vector3 modelPos2 = Vector3.zero;
    public Vector3 modelScale2 = Vector3.one;
    public bool isPetPanel;

    /// <summary>The relic shown on the pedestal.</summary>
    public GameObject? currShowModel;

    /// <summary>Degrees per second the relic turns on its pedestal.</summary>
    public float turnSpeed = 35f;

    private readonly List<Animator> animators = new();
    private int cachedChildren = -1;

    /// <summary>Sets the stage for the pet screen (podium) or the relic screen (pedestal).</summary>
    public void InitScene(bool isPetPanel)
    {
        this.isPetPanel = isPetPanel;
        SetActive(bgQuad1, isPetPanel);
        SetActive(stageCube1, isPetPanel);
        SetActive(petPosGroup, isPetPanel);
        SetActive(bgQuad2, !isPetPanel);
        SetActive(stageCube2, !isPetPanel);
    }

    /// <summary>Shows <paramref name="template"/> on the pedestal in place of the model shown before.</summary>
    public GameObject? ShowModel(Prefab? template)
    {
        if (currShowModel != null) Destroy(currShowModel);
        currShowModel = null;
        if (template is null) return null;
        GameObject go = Instantiate(template, modelPlace != null ? modelPlace : transform);
        go.transform.localRotation = Quaternion.identity;
        go.transform.localPosition = modelPos2;
        go.transform.localScale = modelScale2;
        currShowModel = go;
        cachedChildren = -1;
        return go;
    }

    /// <summary>Place <paramref name="i"/> of the team, or the front place when there is no such place.</summary>
    public Transform? GetPetPlace(int i)
    {
        if (petPlaceList.Count == 0) return null;
        return i >= 0 && i < petPlaceList.Count ? petPlaceList[i] : petPlaceList[0];
    }

    /// <summary>Shows a pet model at team place <paramref name="id"/>; the pet screen owns and removes it.</summary>
    public GameObject ShowModelPet(Prefab template, int id)
    {
        Transform? place = GetPetPlace(id);
        GameObject go = Instantiate(template, modelPlace != null ? modelPlace : transform);
        if (place != null)
        {
            go.transform.position = place.position;
            go.transform.rotation = place.rotation;
        }
        go.transform.localScale = modelScale1;
        cachedChildren = -1;
        return go;
    }

    public void OnExit()
    {
        if (currShowModel != null) Destroy(currShowModel);
        currShowModel = null;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (currShowModel != null) currShowModel.transform.Rotate(Vector3.up, turnSpeed * dt, Space.World);
        // The game is paused under the screens: the models' own clocks stand still, so they are driven here.
        if (Time.timeScale > 0f || modelPlace == null) return;
        RefreshAnimated();
        foreach (Animator a in animators)
        {
            if (a != null && a.isActiveAndEnabled) a.Update(dt);
        }
    }

    // PERF: the lists are refreshed only when a model comes or goes, not every frame.
    private void RefreshAnimated()
    {
        int children = modelPlace!.childCount;
        if (children == cachedChildren) return;
        cachedChildren = children;
        animators.Clear();
        animators.AddRange(modelPlace.GetComponentsInChildren<Animator>());
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
