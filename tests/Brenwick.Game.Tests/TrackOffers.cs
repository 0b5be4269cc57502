using Brenwick.Engine;

namespace Brenwick.Game.Tests;

/// <summary>Puts an offer over a run as the track puts one there, for the tests of what answers it.</summary>
internal static class TrackOffers
{
    /// <summary>A treasure box offer above the puller, opened as a touched prop opens it; returns the offer.</summary>
    public static DrinkPropTips ShowTreasureBox()
    {
        DrinkPropTips offer = UIManager._instance!.ProPBut!;
        var box = new GameObject("Offered box");
        box.transform.position = LevelManager._instance!.Plyer!.transform.position + new Vector3(0f, 1.5f, 0f);
        offer.PropId = DrinkPropTips.TreasureBox;
        offer.BoxID = 1;
        offer.PropObj = box;
        offer.OnReset();
        offer.gameObject.SetActive(true);
        return offer;
    }
}
