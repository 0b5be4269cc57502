/*
 * Checks that TextMesh gives the same text through its string and span views, whichever way it was
 * last set. SetText fills a reusable character buffer, and reading text turns that into a string.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Rendering;

public class TextMeshTests
{
    [Fact]
    public void Text_set_from_characters_reads_back_as_a_string_and_a_later_plain_set_wins()
    {
        using var t = new TestWorld();
        var tm = new GameObject("sign").AddComponent<TextMesh>();
        tm.SetText("12.34m".AsSpan());
        Assert.Equal("12.34m", tm.text);
        // Two reads return the same instance, so the string is kept until the text changes.
        Assert.Same(tm.text, tm.text);

        // A shorter text into the same buffer: nothing of the longer one is left.
        tm.SetText("7m".AsSpan());
        Assert.Equal("7m", tm.textSpan.ToString());
        Assert.Equal("7m", tm.text);

        tm.text = "plain";
        Assert.Equal("plain", tm.textSpan.ToString());
        tm.SetText("plain".AsSpan());
        Assert.Equal("plain", tm.text);
        // Null is accepted and reads back as empty text.
        tm.text = null!;
        Assert.Equal("", tm.text);
    }

    [Fact]
    public void Setting_changing_characters_every_frame_allocates_nothing_once_the_buffer_is_made()
    {
        using var t = new TestWorld();
        var tm = new GameObject("sign").AddComponent<TextMesh>();
        Span<char> buffer = stackalloc char[16];
        // Six characters go in first, so the later numbers of at most three fit the buffer already
        // made.
        tm.SetText("00.00m".AsSpan());
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            i.TryFormat(buffer, out int n);
            tm.SetText(buffer[..n]);
            if (tm.textSpan.Length != n) throw new InvalidOperationException("length");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Reading text may create a string, so it comes after the measurement.
        Assert.Equal("999", tm.text);
    }
}
