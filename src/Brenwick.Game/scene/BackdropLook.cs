using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The sky, fog, ambient light and sunlight of a backdrop, applied to the world while the backdrop
/// is shown, so each setting of the track has its own light.
/// </summary>
public sealed class BackdropLook : Behaviour
{
    public Color skyTop = Palette.SkyTop;
    public Color skyHorizon = Palette.SkyHorizon;
    public Color fogColor = Palette.SkyHorizon;
    public Color ambient = Palette.Ambient;
    public Color sun = Palette.Sun;
    public float sunIntensity = 0.9f;
    public float fogStart = 45f;
    public float fogEnd = 170f;

    protected override void OnEnable() => Apply();

    /// <summary>Sets the world's render settings and the sun to this look.</summary>
    public void Apply()
    {
        RenderSettings.skyTopColor = skyTop;
        RenderSettings.skyHorizonColor = skyHorizon;
        RenderSettings.fog = true;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        RenderSettings.ambientLight = ambient;
        Light? light = World.Current.Rendering.Sun;
        if (light != null)
        {
            light.color = sun;
            light.intensity = sunIntensity;
        }
        Camera? cam = World.Current.Rendering.MainCamera;
        if (cam != null) cam.backgroundColor = skyHorizon;
    }
}
