using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The full-screen world map. From the HUD it lets the player look along the island chain by
/// dragging (one axis, the map camera's z, with springy ends and a fling that slows down) until the
/// exit button; after an island's reward it shows the voyage to the next island with the game paused
/// and no way out. The panel itself is the drag area.
/// </summary>
public sealed class MapPanel : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Screen pixels of drag per world unit of camera travel.</summary>
    public float dragMoveRatio = 20f;

    /// <summary>The camera's allowed z range; the upper end follows the player's island on <see cref="Init"/>.</summary>
    public Vector2 cameraRangeZ = new(-30f, 100f);

    public float cameraRangeMaxOffset = 10f;
    public MovementType m_MovementType = MovementType.Elastic;
    public float m_Elasticity = 0.1f;
    public bool m_Inertia = true;
    public float m_DecelerationRate = 0.135f;
    public GameObject? exitBtn;

    /// <summary>The map camera's z, as of the last frame.</summary>
    public float cameraPosZ;

    private LevelManager? levelManager;
    private UIManager? uiManager;
    private Transform? cameraPivot;
    private GameObject? worldMapScene;
    private bool isDragging;
    private Vector3 lastMousePos;
    private Vector3 lastCameraPos;
    private float m_Velocity;
    private float m_PrevPosition;
    private bool willSwitchLevel;

    public bool IsDragging => isDragging;
    public float Velocity => m_Velocity;
    public bool WillSwitchLevel => willSwitchLevel;

    /// <summary>Shows the map over the game; with <paramref name="willSwitchLevel"/> it plays the voyage to the next island.</summary>
    public void Init(bool willSwitchLevel)
    {
        levelManager = LevelManager.Instance;
        uiManager = UIManager.Instance;
        worldMapScene = levelManager.worldMapScene;
        this.willSwitchLevel = willSwitchLevel;
        isDragging = false;
        m_Velocity = 0f;

        SetWorldMapScene(true);
        WorldMapScene? scene = worldMapScene != null ? worldMapScene.GetComponent<WorldMapScene>() : null;
        cameraPivot = scene != null ? scene.cameraPivot : null;
        WorldMapIsland? current = scene != null ? scene.GetCurrIsland() : null;
        if (current != null) cameraRangeZ.y = current.transform.position.z + cameraRangeMaxOffset;
        // The chart can be dragged along the whole chain: every island, the locked ones too, can be
        // brought into view, not only those up to the player's.
        if (scene != null)
        {
            foreach (WorldMapIsland island in scene.Islands)
            {
                if (island != null) cameraRangeZ.y = Mathf.Max(cameraRangeZ.y, island.transform.position.z + cameraRangeMaxOffset);
            }
        }
        mapCamera = cameraPivot != null ? cameraPivot.GetComponentInChildren<Camera>(true) : null;
        if (mapCamera != null && baseFieldOfView <= 0f) baseFieldOfView = mapCamera.fieldOfView;
        FitCamera();
        if (cameraPivot != null) m_PrevPosition = cameraPosZ = cameraPivot.position.z;

        if (exitBtn != null) exitBtn.SetActive(!willSwitchLevel);
        if (!willSwitchLevel) return;
        if (scene == null)
        {
            // Without a chart the voyage still has to end somewhere: straight on to the next island.
            Debug.LogWarning("[MapPanel] Init: no world map in this scene, loading the next island");
            levelManager.LoadNextLevel();
            return;
        }
        scene.SwitchLevelAnim();
        levelManager.PauseGame(false);
    }

    /// <summary>The chart's half-width that must stay in view whatever the window's shape, in metres at the view's middle.</summary>
    public float chartHalfWidth = 17f;

    private Camera? mapCamera;
    private float baseFieldOfView;

    /// <summary>
    /// On a narrow window the map camera opens its view until the chain's whole width fits (the islands
    /// zig-zag either side of the route); on a wide one it keeps its own.
    /// </summary>
    private void FitCamera()
    {
        if (mapCamera == null || baseFieldOfView <= 0f) return;
        float aspect = Mathf.Max(0.2f, mapCamera.aspect);
        // Distance from the camera to the middle of the chart it looks at.
        float distance = Mathf.Max(1f, mapCamera.transform.localPosition.magnitude);
        float needHalfV = System.MathF.Atan(chartHalfWidth / distance / aspect) * Mathf.Rad2Deg;
        mapCamera.fieldOfView = Mathf.Clamp(Mathf.Max(baseFieldOfView, needHalfV * 2f), baseFieldOfView, 100f);
    }

    protected override void Update()
    {
        FitCamera();
        if (willSwitchLevel || cameraPivot == null) return;
        // The map may be open over a paused game (a video closed while it was up), so it runs on real time.
        float dt = Time.unscaledDeltaTime;
        float z = cameraPivot.position.z;

        if (isDragging)
        {
            z = lastCameraPos.z - (Input.mousePosition.y - lastMousePos.y) / dragMoveRatio;
        }
        cameraPosZ = z;
        float offset = CalculateOffset(0f);

        if (!isDragging && dt > 0f)
        {
            if (offset != 0f && m_MovementType == MovementType.Elastic)
            {
                z = Mathf.SmoothDamp(z, z + offset, ref m_Velocity, m_Elasticity, dt);
                if (System.MathF.Abs(m_Velocity) < 1f) m_Velocity = 0f;
            }
            else if (offset == 0f && m_Velocity == 0f)
            {
                // At rest inside the range.
            }
            else if (m_Inertia)
            {
                m_Velocity *= System.MathF.Pow(m_DecelerationRate, dt);
                if (System.MathF.Abs(m_Velocity) < 1f) m_Velocity = 0f;
                z += m_Velocity * dt;
            }
            else
            {
                m_Velocity = 0f;
            }
            if (m_MovementType == MovementType.Clamped)
            {
                cameraPosZ = z;
                z += CalculateOffset(0f);
            }
        }

        if (isDragging && m_Inertia && dt > 0f)
        {
            float newVelocity = (z - m_PrevPosition) / dt;
            m_Velocity = Mathf.Lerp(m_Velocity, newVelocity, dt * 10f);
        }

        SetTargetPosition(z);
        m_PrevPosition = z;
    }

    /// <summary>The pointer went down on the drag area.</summary>
    public void OnPointerDown()
    {
        isDragging = true;
        lastMousePos = Input.mousePosition;
        if (cameraPivot != null) lastCameraPos = cameraPivot.position;
        m_Velocity = 0f;
    }

    public void OnPointerUp() => isDragging = false;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnPointerDown();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnPointerUp();

    /// <summary>Back to the game: the map and its camera away, the level camera and the HUD back.</summary>
    public void OnExitBtn()
    {
        SetWorldMapScene(false);
        gameObject.SetActive(false);
        UIManager ui = uiManager != null ? uiManager : UIManager.Instance;
        ui.ChangePanelType(PanelType.Main);
        AudioManager.Existing?.PlayUI(AudioType.ClickNoBtn);
    }

    /// <summary>Shows or hides the chart; the level's own camera is off while the chart's camera is on.</summary>
    public void SetWorldMapScene(bool isActive)
    {
        levelManager ??= LevelManager.Instance;
        worldMapScene ??= levelManager.worldMapScene;
        if (worldMapScene != null) worldMapScene.SetActive(isActive);
        if (levelManager.camera != null) levelManager.camera.gameObject.SetActive(!isActive);
    }

    /// <summary>Moves the map camera to z = <paramref name="posZ"/>, keeping its height and side.</summary>
    public void SetTargetPosition(float posZ)
    {
        cameraPosZ = posZ;
        if (cameraPivot == null) return;
        Vector3 p = cameraPivot.position;
        cameraPivot.position = new Vector3(p.x, p.y, posZ);
    }

    /// <summary>
    /// How far the camera, moved by <paramref name="delta"/>, lies outside its range, negated so that
    /// adding it brings the camera back to the bound; 0 inside the range and with free movement.
    /// </summary>
    public float CalculateOffset(float delta)
    {
        if (m_MovementType == MovementType.Unrestricted) return 0f;
        const float tolerance = 0.001f;
        float z = cameraPosZ + delta;
        if (z < cameraRangeZ.x - tolerance) return cameraRangeZ.x - z;
        if (z > cameraRangeZ.y + tolerance) return cameraRangeZ.y - z;
        return 0f;
    }
}
