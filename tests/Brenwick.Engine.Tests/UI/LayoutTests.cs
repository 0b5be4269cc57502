using Brenwick.Engine;

namespace Brenwick.Engine.Tests.UI;

[Collection("world")]
public class LayoutTests
{
    /// <summary>Every character 10 units wide per 20 of font size, lines 1.2 em: easy numbers.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
        {
            int lines = 1, col = 0, widest = 0;
            foreach (char c in text)
            {
                if (c == '\n') { lines++; col = 0; continue; }
                widest = Math.Max(widest, ++col);
            }
            return new Vector2(widest * fontSize * 0.5f, lines * fontSize * 1.2f);
        }
    }

    [Fact]
    public void A_content_size_fitter_grows_and_shrinks_with_its_text()
    {
        using var ui = new UIKit();
        ui.World.UI.TextMeasurer = new FixedMeasurer();
        Text label = UIBuild.Text(ui.Root, "gold", UIPlace.Center(0, 0, 10, 10), "123", 40);
        var fit = label.gameObject.AddComponent<ContentSizeFitter>();
        fit.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        ui.T.Frame();
        Assert.Equal(new Vector2(60, 48), label.rectTransform.rect.size);

        label.text = "123456\n7";
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector2(120, 96), label.rectTransform.rect.size);

        label.text = "1";
        ui.T.Frame();
        Assert.Equal(new Vector2(20, 48), label.rectTransform.rect.size);
    }

    [Fact]
    public void A_fitted_column_stacks_its_children_and_grows_with_them()
    {
        using var ui = new UIKit();
        ui.World.UI.TextMeasurer = new FixedMeasurer();
        VerticalLayoutGroup col = UIBuild.Column(ui.Root, "list", UIPlace.Top(0, -100, 600, 10), spacing: 20);
        col.padding = new RectOffset(10, 10, 30, 40);
        col.childControlHeight = true;
        col.childControlWidth = true;
        col.childForceExpandWidth = true;
        var fit = col.gameObject.AddComponent<ContentSizeFitter>();
        fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        Image row1 = UIBuild.Image(col.transform, "row1", UIPlace.Center(0, 0, 100, 100), null);
        row1.gameObject.AddComponent<LayoutElement>().preferredHeight = 150;
        Text row2 = UIBuild.Text(col.transform, "row2", UIPlace.Center(0, 0, 100, 100), "ab", 40);   // 48 tall
        ui.T.Frame();

        RectTransform list = col.rectTransform;
        Assert.Equal(30 + 150 + 20 + 48 + 40, list.rect.height);
        // Rows fill the inner width and sit under the top padding, one after the other.
        Assert.Equal(580, row1.rectTransform.rect.width);
        float top = list.position.y;                 // the list's pivot is its top edge
        Near.Equal(top - 30 - 75, row1.rectTransform.position.y);
        Near.Equal(top - 30 - 150 - 20 - 24, row2.rectTransform.position.y);
        Near.Equal(540, row2.rectTransform.position.x);

        // A hidden row leaves the column, which shrinks.
        row1.gameObject.SetActive(false);
        ui.T.Frame();
        Assert.Equal(30 + 48 + 40, list.rect.height);
        Near.Equal(top - 30 - 24, row2.rectTransform.position.y);
    }

    [Fact]
    public void A_row_without_size_control_only_moves_its_children_and_leaves_a_tweened_child_alone()
    {
        using var ui = new UIKit();
        HorizontalLayoutGroup row = UIBuild.Row(ui.Root, "row", UIPlace.Center(0, 0, 1000, 200), spacing: 10, TextAnchor.MiddleCenter);
        RectTransform a = UIBuild.Node(row.transform, "a", UIPlace.Center(0, 0, 100, 50));
        RectTransform b = UIBuild.Node(row.transform, "b", UIPlace.Center(0, 0, 200, 80));
        ui.T.Frame();

        // Content 310 wide, centred: a spans 345…445, b 455…655 in the row's 0…1000.
        Assert.Equal(new Vector2(100, 50), a.rect.size);
        Near.Equal(new Vector2(40 + 395, 960), a.position);
        Near.Equal(new Vector2(40 + 555, 960), b.position);

        // Something moving a child (a pop tween) is not undone while the layout inputs stay the same.
        b.localPosition += new Vector3(0, 30, 0);
        ui.T.Frame();
        Near.Equal(new Vector2(40 + 555, 990), b.position);

        // A change of the inputs along the row lays the row out again; across it nothing changed.
        a.sizeDelta = new Vector2(300, 50);
        ui.T.Frame();
        Near.Equal(new Vector2(40 + 245 + 150, 960), a.position);
        Near.Equal(new Vector2(40 + 245 + 310 + 100, 990), b.position);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_between_cjk_characters_and_best_fit_shrinks_to_fit()
    {
        using var ui = new UIKit();
        ui.World.UI.TextMeasurer = new FixedMeasurer();
        Text t = UIBuild.Text(ui.Root, "t", UIPlace.Center(0, 0, 200, 400), "one two three", 40);  // 20 per char: 10 chars a line
        Assert.Equal(2, t.lineCount);
        Assert.Equal("one two", t.GetLine(0));
        Assert.Equal("three", t.GetLine(1));

        t.text = "一二三四五六七八九十一二";
        Assert.Equal(2, t.lineCount);
        Assert.Equal("一二三四五六七八九十", t.GetLine(0));

        t.text = "abcdefghijklmnopqrstuvwxyz";   // one long word splits between characters
        Assert.Equal(3, t.lineCount);
        Assert.Equal("uvwxyz", t.GetLine(2));

        t.rectTransform.sizeDelta = new Vector2(600, 60);
        t.text = "You got a big reward today";   // 26 chars
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10;
        t.resizeTextMaxSize = 96;
        // One line of 26 chars at size s is 13 s wide and 1.2 s tall: s = 46 fits 600, two lines do not fit 60.
        Assert.Equal(46, t.resolvedFontSize);
        Assert.Equal(1, t.lineCount);

        t.resizeTextForBestFit = false;
        t.fontSize = 50;     // 650 wide: two lines of 60, only one fits the rect
        Assert.Equal(2, t.lineCount);
        t.verticalOverflow = VerticalWrapMode.Truncate;
        Assert.Equal(1, t.lineCount);
    }
}
