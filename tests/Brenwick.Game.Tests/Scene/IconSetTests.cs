/*
 * Walks all images in the running scene, hidden ones included, and checks that a sprite named
 * after a common icon uses the shared texture from GameIcons. It fails if an image brings its own
 * copy, and also if a shared picture turns up nowhere.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Scene;

/// <summary>Every screen shows the same coin, clock, heart, gift and cross: one picture each, wherever it appears.</summary>
public class IconSetTests
{
    [Fact]
    public void Every_coin_clock_heart_gift_and_cross_in_the_scene_is_the_one_shared_picture()
    {
        using HeadlessHost host = GameHost.Start();
        host.Step(0.1);
        // Compared by reference, so a second texture with identical pixels still counts as a
        // different picture.
        var shared = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance)
        {
            GameIcons.Coin().texture, GameIcons.Clock().texture, GameIcons.Heart().texture, GameIcons.StaminaHeart().texture,
            GameIcons.Gift().texture, GameIcons.Cross().texture, GameIcons.CloseDisc().texture,
        };
        string[] kinds = ["Coin", "Clock", "Heart", "Gift", "Cross"];
        var seen = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        var wrong = new List<string>();
        foreach (Image image in host.World.FindAll<Image>(includeInactive: true))
        {
            if (image.sprite is not { } sprite) continue;
            string name = sprite.name;
            // Piles and stacks are pictures of many coins, painted with the shared coin.
            if (!kinds.Any(k => name.Contains(k, StringComparison.Ordinal)) || name.Contains("Pile", StringComparison.Ordinal) || name.Contains("Stack", StringComparison.Ordinal)) continue;
            // Gathers the offenders instead of stopping at the first, so one failure message names
            // them all.
            if (shared.Contains(sprite.texture)) seen.Add(sprite.texture);
            else wrong.Add($"{image.gameObject.name} shows its own '{name}'");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong.Distinct()));
        // Guards against an empty pass: each shared picture must have been met at least once.
        Assert.Equal(shared.Select(t => t.name).Order(), seen.Select(t => t.name).Order());
    }
}
