using Brenwick.Engine;

namespace Brenwick;

public static partial class MainScene
{
    // ---- the win celebration: confetti falling in front of the camera ----
    private static readonly Vector3 WinEffectOffset = new(0f, 1.6f, 3.2f);
    private const float ConfettiRate = 60f;
    private const float ConfettiLife = 2.4f;
    private const float ConfettiSize = 0.09f;
    private const float ConfettiSpread = 2.2f;
    private const int ConfettiMax = 240;

    /// <summary>
    /// The game managers: the game state with its parent for floating tips and its win celebration,
    /// and the camera rig on the main camera. The object pool
    /// is a plain registry whose objects appear at the top of the scene as they are first spawned.
    /// </summary>
    private static partial void BuildManagers(MainSceneParts parts)
    {
        // A new game hears none of the listeners of one that has ended.
        EventUtil.Clear();

        var tips = new GameObject("TipsGoldPos");

        GameManager game = new GameObject("GameManager").AddComponent<GameManager>();
        game.TipsGoldPos = tips.transform;
        game.WinEffect = BuildWinEffect(parts.Camera.transform);

        parts.Camera.AddComponent<CameraFollow>();
    }

    /// <summary>Gold, red, cream and blue confetti raining down before the camera; hidden until a win shows it.</summary>
    private static GameObject BuildWinEffect(Transform camera)
    {
        var go = new GameObject("WinEffect");
        go.transform.SetParent(camera, false);
        go.transform.localPosition = WinEffectOffset;
        // The cone points down, so the flakes spread as they fall.
        go.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.startLifetime = new MinMaxCurve(ConfettiLife * 0.7f, ConfettiLife);
        ps.main.startSpeed = new MinMaxCurve(0.4f, 1.4f);
        ps.main.startSize = new MinMaxCurve(ConfettiSize * 0.6f, ConfettiSize);
        ps.main.startColor = new MinMaxGradient(Palette.Gold, Palette.KerbRed);
        ps.main.gravityModifier = 0.12f;
        ps.main.maxParticles = ConfettiMax;
        ps.emission.rateOverTime = ConfettiRate;
        ps.emission.SetBursts([new Burst(0f, 60)]);
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.radius = ConfettiSpread;
        ps.shape.angle = 35f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        go.SetActive(false);
        return go;
    }
}
