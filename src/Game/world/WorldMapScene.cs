using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The little 3D chart of the island chain, kept hidden in the island scene and shown by the map
/// panel. Islands up to the player's are labelled, later ones locked. After an island's reward it
/// lays a dashed route to the next island, sails the boat along it and then has the level controller
/// load that island; it runs on unscaled time because the game is paused meanwhile.
/// </summary>
public sealed class WorldMapScene : MonoBehaviour
{
    public Transform? cameraPivot;
    public float cameraPosOffsetZ = 10f;
    public Transform? boat;

    /// <summary>The dash of the route; a hidden object whose mesh, material and scale each dash copies.</summary>
    public GameObject? linePrefab;

    /// <summary>Parent of the dashes; the scene itself when not set.</summary>
    public Transform? lineGroup;

    public float dashLineLength = 3f;
    public float dashLineInterval = 1f;

    /// <summary>Height of the dashes above the scene (made absolute when the map is built).</summary>
    public float dashLineHeight;

    public AnimationCurve? boatMoveCurve;
    public float boatMoveTime = 2f;
    public float playAnimDelay = 0.3f;
    public float switchLevelDelay = 2f;
    public Transform? islandGroup;

    private readonly List<WorldMapIsland> islandList = new();
    private float boatHeight;
    private float animTimer;
    private bool isPlaying;
    private Vector3 beginPos;
    private Vector3 endPos;
    private bool readyToPlay;
    private float timer;

    private LevelManager? levelManager;
    private UIManager? uiManager;

    /// <summary>The islands in chain order.</summary>
    public IReadOnlyList<WorldMapIsland> Islands => islandList;

    /// <summary>The level switch has started and the next island is not loaded yet.</summary>
    public bool IsSwitching => readyToPlay;

    /// <summary>The boat is sailing the route.</summary>
    public bool IsBoatMoving => isPlaying;

    protected override void Awake()
    {
        levelManager = LevelManager.Existing;
        uiManager = UIManager.Existing;

        int gameLevel = PlayerPrefsManager.GameLevel;
        islandList.Clear();
        if (islandGroup != null)
        {
            for (int i = 0; i < islandGroup.childCount; i++)
            {
                WorldMapIsland? island = islandGroup.GetChild(i).GetComponent<WorldMapIsland>();
                if (island != null) islandList.Add(island);
            }
        }
        for (int k = 0; k < islandList.Count; k++)
        {
            WorldMapIsland island = islandList[k];
            if (island.boatPos != null) island.boatPos.gameObject.SetActive(false);
            bool locked = k > gameLevel;
            if (island.levelText != null) island.levelText.text = locked ? "" : string.Format(CultureInfo.InvariantCulture, "ISLAND {0}", k + 1);
            if (island.lockImage != null) island.lockImage.SetActive(locked);
        }

        if (boat != null) boatHeight = boat.position.y;
        dashLineHeight += transform.position.y;
        WorldMapIsland? current = GetCurrIsland();
        if (boat != null && current != null && current.boatPos != null)
        {
            boat.position = new Vector3(current.boatPos.position.x, boatHeight, current.boatPos.position.z);
            boat.rotation = current.boatPos.rotation;
        }
        if (linePrefab != null) linePrefab.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (cameraPivot == null || boat == null) return;
        Vector3 p = cameraPivot.position;
        cameraPivot.position = new Vector3(p.x, p.y, boat.position.z + cameraPosOffsetZ);
    }

    /// <summary>The island the player is at: the last one for every level past the chain's end.</summary>
    public WorldMapIsland? GetCurrIsland()
    {
        if (islandList.Count == 0) return null;
        return islandList[System.Math.Min(PlayerPrefsManager.GameLevel, islandList.Count - 1)];
    }

    /// <summary>Starts the voyage to the next island: the route, the boat's heading, and the pending load.</summary>
    public void SwitchLevelAnim()
    {
        Debug.LogWarning("SwitchLevelAnim");
        if (islandList.Count < 2)
        {
            Debug.LogError("[WorldMapScene] SwitchLevelAnim: the chart needs two islands for a route");
            return;
        }
        int l = System.Math.Min(PlayerPrefsManager.GameLevel, islandList.Count - 2);
        isPlaying = true;
        animTimer = 0f;

        beginPos = islandList[l].boatPos != null ? islandList[l].boatPos!.position : islandList[l].transform.position;
        endPos = islandList[l + 1].boatPos != null ? islandList[l + 1].boatPos!.position : islandList[l + 1].transform.position;
        if (l + 1 == islandList.Count - 1 && cameraPivot != null)
        {
            // Past the chain's end the boat sails the last leg again, so the view goes back to its start.
            Vector3 p = cameraPivot.position;
            cameraPivot.position = new Vector3(p.x, p.y, beginPos.z + cameraPosOffsetZ);
        }

        Vector3 heading = endPos - beginPos;
        heading.y = 0f;
        Vector3 forward = heading.sqrMagnitude > 1e-8f ? heading.normalized : Vector3.forward;
        if (boat != null)
        {
            boat.rotation = Quaternion.LookRotation(forward);
            forward = boat.forward;
        }
        GenerateDashLine(beginPos, endPos, forward);
        foreach (WorldMapIsland island in islandList)
        {
            if (island.canvas != null) island.canvas.SetActive(false);
        }
        readyToPlay = true;
        timer = 0f;
    }

    /// <summary>Lays the dashed route from <paramref name="beginPos"/> to <paramref name="endPos"/>, whole dashes only, the first one at the end.</summary>
    public void GenerateDashLine(Vector3 beginPos, Vector3 endPos, Vector3 forward)
    {
        Vector3 d = endPos - beginPos;
        float length = d.magnitude;
        int n = (int)System.MathF.Floor(length / (dashLineLength + dashLineInterval));
        if (n <= 0 || linePrefab == null) return;
        Transform parent = lineGroup != null ? lineGroup : transform;
        Vector3 templateScale = linePrefab.transform.localScale;
        Quaternion facing = forward.sqrMagnitude > 1e-8f ? Quaternion.LookRotation(forward) : Quaternion.identity;
        for (int i = 0; i < n; i++)
        {
            float f = 0.5f * dashLineLength / length + (float)i / n;
            Vector3 p = Vector3.LerpUnclamped(endPos, beginPos, f);
            GameObject dash = CopyDash(linePrefab, parent, i);
            dash.transform.position = new Vector3(p.x, dashLineHeight, p.z);
            dash.transform.rotation = facing;
            dash.transform.localScale = new Vector3(templateScale.x, templateScale.y, dashLineLength);
            dash.SetActive(true);
        }
    }

    /// <summary>
    /// A copy of the dash: templates are factories in this engine, and the dash is only a mesh, so the
    /// copy shares the template's mesh and material.
    /// </summary>
    private static GameObject CopyDash(GameObject template, Transform parent, int index)
    {
        var go = new GameObject(template.name + "_" + index.ToString(CultureInfo.InvariantCulture));
        go.layer = template.layer;
        go.transform.SetParent(parent, false);
        MeshFilter? filter = template.GetComponent<MeshFilter>();
        if (filter != null) go.AddComponent<MeshFilter>().sharedMesh = filter.sharedMesh;
        MeshRenderer? renderer = template.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = renderer.sharedMaterial;
            r.castShadows = renderer.castShadows;
        }
        return go;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        // The developer's "sail on" key. Players cast the whirl with Space, and a habit press while
        // browsing the map must not leave the island unfinished, so it needs its developer flag; and
        // it counts only while the map is on screen, not again once a voyage is under way.
        if (Input.GetKeyDown(KeyCode.Space) && DebugManager.Existing is { mapSailKey: true }
            && !readyToPlay && IsMapPanelShown()) SwitchLevelAnim();

        if (readyToPlay)
        {
            float before = timer;
            timer += dt;
            // Started once as the delay passes; setting it every frame would restart a finished sail.
            if (before <= playAnimDelay && timer > playAnimDelay) isPlaying = true;
            if (timer > switchLevelDelay)
            {
                readyToPlay = false;
                if (levelManager != null) levelManager.LoadNextLevel();
            }
        }

        if (isPlaying && boat != null)
        {
            animTimer += dt;
            if (animTimer < boatMoveTime)
            {
                float t = animTimer / boatMoveTime;
                float k = boatMoveCurve != null ? boatMoveCurve.Evaluate(t) : t;
                Vector3 p = Vector3.LerpUnclamped(beginPos, endPos, k);
                boat.position = new Vector3(p.x, boatHeight, p.z);
            }
            else
            {
                boat.position = new Vector3(endPos.x, boatHeight, endPos.z);
                isPlaying = false;
                animTimer = 0f;
            }
        }
    }

    private bool IsMapPanelShown() => uiManager != null && uiManager.mapPanel != null && uiManager.mapPanel.activeInHierarchy;
}
