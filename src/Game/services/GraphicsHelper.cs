using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Decides at start-up whether the machine is a low-end one and, if so, switches the game to its
/// low quality level (a smaller 3D view scaled up, fewer particles) and the cheap sea; other parts
/// read the verdict through <see cref="isLowLevelDevice"/> to simplify effects. It also offers the
/// HDR and render-scale switches to the debug window.
/// </summary>
public sealed class GraphicsHelper : MonoSingleton<GraphicsHelper>
{
    /// <summary>Below this Android platform version a phone counts as low-end.</summary>
    public const int MinSdk = 26;

    /// <summary>
    /// The quality asked for on the command line: true for low, false for high, null to let the
    /// machine's graphics decide. Set by the host before the first scene.
    /// </summary>
    public static bool? QualityOverride
    {
        get => WorldState<PerWorld>.Current.qualityOverride;
        set => WorldState<PerWorld>.Current.qualityOverride = value;
    }

    private sealed class PerWorld
    {
        public bool? qualityOverride;
    }

    /// <summary>Low-end graphics: the phone processors first, then the desktop's software rasterisers and oldest integrated chips.</summary>
    public List<string> androidGpuList = new()
    {
        "Adreno 510", "Adreno 509", "Adreno 508", "Adreno 420", "Adreno 418", "Mali-G51 MP4", "PowerVR GX6450", "Mali-T830 MP3",
        "Mali-T880 MP4", "Mali-G71 MP2", "Mali-G71 MP1", "Mali-T880 MP2", "Adreno 506", "Mali-T760 MP6", "Mali-T628 MP6",
        "PowerVR G6430", "Mali-T830 MP2", "Adreno 505", "Mali-T860 MP2", "Mali-T760 MP4", "PowerVR G6200", "PowerVR GE8320",
        "Adreno 405", "Adreno 504", "Mali-T628 MP4", "Mali-T830 MP1", "Mali-T720 MP2", "Mali-T604 MP4", "Mali-T760 MP2",
        "Mali-T720 MP1", "Adreno 308", "PowerVR GE8100", "Adreno 306", "Mali-450 MP4",
        "llvmpipe", "softpipe", "SwiftShader", "GDI Generic", "Microsoft Basic Render Driver",
        "Intel(R) HD Graphics 2000", "Intel(R) HD Graphics 3000", "Intel(R) HD Graphics 2500", "Intel GMA",
    };

    public GameObject? seaWaterHigh;
    public GameObject? seaWaterLow;
    public int lowQualityLevel;
    public bool forceLowQuality;
    public bool isLowLevelDevice;
    public RenderQualityAsset? currentAsset;
    public List<RenderQualityAsset> renderAssetList = new();

    protected override void Awake()
    {
        base.Awake();
        renderAssetList.Clear();
        for (int i = 0; i < QualitySettings.levelCount; i++) renderAssetList.Add(QualitySettings.GetRenderPipelineAssetAt(i));
        currentAsset = QualitySettings.renderPipeline;

        string gpuName = SystemInfo.graphicsDeviceName;
        Debug.Log("[GraphicsHelper] gpuName: " + gpuName + (SystemInfo.graphicsDeviceVendor.Length > 0 ? " (" + SystemInfo.graphicsDeviceVendor + ")" : string.Empty));
        int sdk = GetSDKInt();
        Debug.Log("[GraphicsHelper] SDK: " + sdk);

        bool low = IsLowEnd(androidGpuList, gpuName, SystemInfo.graphicsDeviceVendor, sdk, forceLowQuality);
        if (QualityOverride is bool asked) low = asked;
        if (low) UseLowQuality();
        else QualitySettings.SetQualityLevel(QualitySettings.levelCount - 1);
        currentAsset = QualitySettings.renderPipeline;
        ShowSea();
    }

    private void UseLowQuality()
    {
        Debug.LogWarning("[GraphicsHelper] use low quality");
        isLowLevelDevice = true;
        QualitySettings.SetQualityLevel(lowQualityLevel);
    }

    /// <summary>An island's sea reports its two waters when it is built: the cheap one shows on a low-end machine.</summary>
    public void SetSeaWater(GameObject? high, GameObject? low)
    {
        seaWaterHigh = high;
        seaWaterLow = low;
        ShowSea();
    }

    private void ShowSea()
    {
        if (seaWaterHigh != null) seaWaterHigh.SetActive(!isLowLevelDevice);
        if (seaWaterLow != null) seaWaterLow.SetActive(isLowLevelDevice);
    }

    /// <summary>The verdict: a listed processor (by renderer or vendor string), a phone platform older than <see cref="MinSdk"/>, or the forcing flag.</summary>
    public static bool IsLowEnd(List<string> list, string gpuName, string vendor, int sdk, bool force)
        // A platform version that cannot be read (0, as on every desktop) says nothing about the machine.
        => IsGpuInList(list, gpuName) || IsGpuInList(list, vendor) || (sdk > 0 && sdk < MinSdk) || force;

    /// <summary>The Android platform version, or 0 when it cannot be read: the game's hosts are desktops, which have none.</summary>
    public static int GetSDKInt() => 0;

    /// <summary>
    /// Whether <paramref name="gpu"/> names one of <paramref name="list"/>'s processors. Both sides lose every
    /// "(TM)", "-" and space first, so "Adreno (TM) 506" and "Mali-G71 MP2" match their entries; a
    /// desktop renderer string that carries its driver's words around the name ("llvmpipe (LLVM 15.0.6)")
    /// matches too. An empty name matches nothing.
    /// </summary>
    public static bool IsGpuInList(List<string> list, string? gpu)
    {
        if (string.IsNullOrWhiteSpace(gpu)) return false;
        string name = Normalise(gpu.Replace("(TM)", string.Empty, System.StringComparison.Ordinal));
        if (name.Length == 0) return false;
        foreach (string entry in list)
        {
            string e = Normalise(entry);
            if (e.Length == 0) continue;
            if (e.Contains(name, System.StringComparison.OrdinalIgnoreCase) || name.Contains(e, System.StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    private static string Normalise(string s) => s.Replace("-", string.Empty, System.StringComparison.Ordinal).Replace(" ", string.Empty, System.StringComparison.Ordinal);

    public void SetHDR(bool isOn)
    {
        Debug.Log("SetHDR");
        if (currentAsset != null) currentAsset.supportsHDR = isOn;
    }

    public void SetRenderScale(float scale)
    {
        Debug.Log("SetRenderScale: " + scale.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        if (currentAsset != null) currentAsset.renderScale = Mathf.Clamp(scale, 0.1f, 2f);
    }

    /// <summary>Kept for the debug window's switch; the game has one shadow look.</summary>
    public void SetRealFakeShadow(bool isReal) { }
}
