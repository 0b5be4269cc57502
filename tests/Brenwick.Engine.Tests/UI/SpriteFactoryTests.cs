/*
 * Checks generated shape sprites by reading single texels, then the limits and derived values of
 * Sprite.Create. Texel row 0 is the bottom one, so small y values look at the lower edge. Only the
 * native size test needs a canvas; the others work on textures alone.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.UI;

[Collection("world")]
public class SpriteFactoryTests
{
    [Fact]
    public void A_rounded_rect_is_solid_inside_clear_outside_its_corners_and_soft_at_the_edge()
    {
        Sprite s = SpriteFactory.RoundedRect(100, 60, 20);
        Texture2D t = s.texture;
        Assert.Equal((100, 60), (t.width, t.height));
        Assert.Equal(1f, t.GetPixel(50, 30).a);
        Assert.Equal(0f, t.GetPixel(0, 0).a);          // cut off by the corner radius
        Assert.Equal(1f, t.GetPixel(50, 0).a);         // a straight edge reaches the border
        // Along the corner arc some texels are only partly covered: anti-aliased, not stepped.
        int partial = 0;
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 20; x++)
            {
                float a = t.GetPixel(x, y).a;
                if (a > 0.05f && a < 0.95f) partial++;
            }
        Assert.True(partial >= 10, $"only {partial} partial texels on the corner");
        // The border equals the corner radius, so nine-slice stretching leaves the rounded corners
        // undistorted.
        Assert.Equal(new Vector4(20, 20, 20, 20), s.border);
        Assert.True(t.version > 0);
    }

    [Fact]
    public void A_shadow_adds_a_margin_and_falls_below_and_a_lip_darkens_the_lower_edge()
    {
        var style = new ShapeStyle { fill = Color.white, shadowSize = 8, shadowOffset = 4, lipHeight = 10 };
        Sprite s = SpriteFactory.RoundedRect(80, 80, 16, style);
        Texture2D t = s.texture;
        // The margin on each side is shadow size plus offset, 8 + 4 = 12, which puts the shape in
        // rows 12 to 91.
        Assert.Equal(80 + 2 * 12, t.width);
        // Row 9 is the third below the shape and row 94 the third above it, so the two shadow
        // samples are equally far away.
        int cx = t.width / 2;
        // Below the shape the shadow shows; above it, at the same distance, it is fainter.
        Assert.True(t.GetPixel(cx, 12 - 3).a > t.GetPixel(cx, t.height - 12 + 2).a);
        // Row 15 is inside the 10 rows of the lip; the middle of the texture is plain face.
        Color face = t.GetPixel(cx, t.height / 2), lip = t.GetPixel(cx, 12 + 3);
        Assert.True(lip.r < face.r * 0.8f, $"lip {lip} is not darker than face {face}");
        // y is the bottom border and w the top one. The bottom has to take in the lip as well, or
        // stretching would distort it.
        Assert.True(s.border.y >= s.border.w + 10);
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteFactory.RoundedRect(0, 10, 2));
    }

    [Fact]
    public void Sprite_create_rejects_regions_that_do_not_fit()
    {
        var tex = new Texture2D(16, 16);
        // The region would end at 8 + 16 = 24 in a texture of 16.
        Assert.Throws<ArgumentException>(() => Sprite.Create(tex, new Rect(8, 8, 16, 16), new Vector2(0.5f, 0.5f)));
        // Here the region fits, but left and right borders of 10 each need 20 of its 16 pixels.
        Assert.Throws<ArgumentException>(() => Sprite.Create(tex, new Rect(0, 0, 16, 16), Vector2.zero, 100f, new Vector4(10, 0, 10, 0)));
        Sprite s = Sprite.Create(tex, new Rect(4, 0, 8, 16), new Vector2(0.5f, 0f));
        // The pivot comes back in pixels of the region, 0.5 × 8 = 4, and the uvRect as shares of
        // the texture, 4/16 and 8/16.
        Assert.Equal(new Vector2(4, 0), s.pivot);
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 1f), s.uvRect);
    }

    [Fact]
    public void Set_native_size_uses_the_sprite_size_at_its_pixels_per_unit()
    {
        using var ui = new UIKit();
        var tex = new Texture2D(64, 32);
        Image img = UIBuild.Image(ui.Root, "icon", UIPlace.Fill(), Sprite.Create(tex, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 200f));
        // At 200 pixels per unit, twice the usual 100, the 64×32 sprite takes half its pixel size.
        // The stretched placement must give way to that fixed size.
        img.SetNativeSize();
        Assert.Equal(new Vector2(32, 16), img.rectTransform.rect.size);
    }
}
