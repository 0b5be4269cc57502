using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Sets the heaviest pictures painting on worker threads when the process builds its first scene, so the
/// builders find them made (or wait only for the one still being painted) instead of painting them one after
/// another. Every picture goes through <see cref="PaintCache"/>, which makes each once whichever thread asks
/// first, so the result is the same picture either way; later builds find everything made.
/// </summary>
internal static class ArtAhead
{
    private static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        Ahead(SkinTexturesAhead);
        Ahead(SkinIconsAhead);
        Ahead(WheelAhead);
        Ahead(CardsAhead);
    }

    private static void Ahead(Action paint) => ThreadPool.QueueUserWorkItem(static p =>
    {
        try
        {
            p();
        }
        catch (Exception)
        {
            // Not kept: the builder that needs the picture paints it again and reports the fault there.
        }
    }, paint, preferLocal: false);

    private static void SkinTexturesAhead()
    {
        _ = SkinTextures.MaleClothing;
        _ = SkinTextures.WomanClothing;
        _ = SkinTextures.Rope;
        for (int set = 0; set < SkinTextures.PatternSets; set++)
        {
            SkinTextures.MaleBody(set);
            SkinTextures.WomanBody(set);
        }
    }

    private static void SkinIconsAhead()
    {
        for (int k = SkinlManager.Kinds - 1; k >= 0; k--)
        {
            SkinIcons.Tab(k);
            for (int i = 0; i < SkinlManager.SkinsPerKind; i++) SkinIcons.For(k, i);
        }
    }

    private static void WheelAhead()
    {
        RewardArt.WheelDisc();
        RewardArt.WheelRim();
        RewardArt.WonWedge();
        RewardArt.WheelCap();
        RewardArt.Pointer();
    }

    private static void CardsAhead()
    {
        RewardArt.CardPattern();
        RewardArt.Rays(384, 12, 1f);
        RewardArt.Mystery();
        for (int coins = 1; coins <= 5; coins++) RewardArt.CoinPile(coins);
        RewardArt.Chest(true);
        RewardArt.Chest(false);
    }
}
