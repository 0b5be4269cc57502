/*
 * Checks in screen pixels that the drink offer's ring and button neither overlap the floating
 * drink nor leave the screen, at three places along the track. The test shows the puller's own
 * recovery drink, opens the offer on it by hand, then compares rectangles for 20 frames.
 * DrinkOnScreen supplies the drink's box and ScreenRects the panel parts.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Screens;

namespace Brenwick.Game.Tests.Props;

/// <summary>The drink offer's panel beside the floating drink it offers, never over it.</summary>
public class DrinkOfferPlacementTests
{
    /// <summary>The drink's box on screen: about 0.35 units round its centre.</summary>
    private static Rect DrinkOnScreen(Transform drink)
    {
        Camera cam = Camera.main!;
        Vector3 at = cam.WorldToScreenPoint(drink.position);
        // Projecting a second point, offset along the camera's up, turns the 0.35 units into
        // pixels at the drink's present distance, so the box shrinks as the drink gets farther
        // away.
        float r = (cam.WorldToScreenPoint(drink.position + cam.transform.up * 0.35f) - at).magnitude;
        return new Rect(at.x - r, at.y - r, 2f * r, 2f * r);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void The_panel_never_covers_the_drink_anywhere_along_the_track(float z)
    {
        using var game = new RunScreensGame();
        game.Play();
        RunScreensGame.PlaceAt(z);
        game.Host.Step(0.3);
        PlayerManager puller = RunScreensGame.Puller;
        GameObject drink = puller.RecoveryDrink!;
        drink.SetActive(true);
        DrinkPropTips offer = UIManager._instance!.ProPBut!;
        offer.PropId = DrinkPropTips.Drink;
        offer.PropObj = drink;
        // The prop id and object are set before the reset, and the panel is shown last, so it
        // never appears with the state of an earlier offer.
        offer.OnReset();
        offer.gameObject.SetActive(true);
        var ring = (RectTransform)offer.transform.Find("Ring")!;
        var button = (RectTransform)offer.transform.Find(MainScene.PropOfferButtonName)!;
        float w = game.Host.World.Screen.Width, h = game.Host.World.Screen.Height;
        for (int i = 0; i < 20; i++)
        {
            game.Host.Frame();
            Rect d = DrinkOnScreen(drink.transform);
            foreach (RectTransform part in new[] { ring, button })
            {
                Rect p = ScreenRects.Of(part);
                Assert.False(p.Overlaps(d), $"at z {z}, frame {i}: the offer's {part.gameObject.name} {p} covers the drink {d}");
                Assert.True(p.xMin >= 0f && p.xMax <= w && p.yMin >= 0f && p.yMax <= h, $"at z {z}: the offer's {part.gameObject.name} {p} leaves the screen");
            }
        }
    }
}
