using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.World;

/// <summary>The island's sky follows the camera out to sea, and the far sea fades into the sky's horizon colour instead of ending on an edge.</summary>
public sealed class SkyControllerTests : GameTest
{
    [Fact]
    public void TheSkyStaysRoundTheCameraAndTheHazeHidesTheSeasEnd()
    {
        LoadMain();
        Frames(1);
        SkyController sky = Object.FindObjectOfType<SkyController>()!;
        Camera cam = LevelManager.Instance.camera!;
        Assert.Equal(cam.transform.position, sky.transform.position);
        Assert.True(sky.GetComponent<MeshRenderer>()!.sharedMaterial!.background);

        // The camera goes out to sea (as it does while sailing): the sky goes with it.
        cam.transform.position += new Vector3(180f, 0f, 240f);
        Frames(1);
        Assert.Equal(cam.transform.position, sky.transform.position);

        Assert.True(RenderSettings.fog);
        Assert.Equal(sky.horizon, RenderSettings.fogColor);
        Assert.Equal(sky.horizon, cam.backgroundColor);
        // At the far plane the sea is all haze, the horizon's own colour; and the sea reaches past it wherever the boat is.
        float d = cam.farClipPlane * RenderSettings.fogDensity;
        Assert.True(Mathf.Exp(-d * d) < 0.05f);
        Mesh sea = GameObject.Find("SeaWaterHigh")!.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.True(sea.bounds.extents.x > 1000f && sea.bounds.extents.z > 1000f);
    }
}
