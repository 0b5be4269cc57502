using System.Collections;
using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

// The screenshot share's end in the hub: capturing the window into screenShot, and sharing it by keeping it
// as a PNG in the data folder.
public sealed partial class PlanManager
{
    /// <summary>How shared screenshots are named in the data folder, followed by the local date and time.</summary>
    public const string SharePrefix = "Brenwick_share_";

    /// <summary>The path of the last shared screenshot, once one was saved.</summary>
    public string? LastSharedPath { get; private set; }

    /// <summary>Captures the window into <see cref="screenShot"/> once the current frame has been drawn.</summary>
    public void SetCapture() => StartCoroutine(CaptureScreenshot2());

    private IEnumerator CaptureScreenshot2()
    {
        // The window draws after the world's frame; from the next frame on, the reader holds that picture.
        yield return null;
        yield return new WaitForEndOfFrame();
        screenShot = ScreenCapture.CaptureScreenshotAsTexture();
    }

    /// <summary>
    /// Shares the screenshot: saves it as a PNG in the data folder, then runs <paramref name="_callback"/>.
    /// Without a screenshot or when it cannot be saved, one log line says why and the callback does not run.
    /// </summary>
    public void ShareVideo(Action? _callback)
    {
        Texture2D? shot = screenShot;
        if (shot is null)
        {
            Debug.Log("share: there is no screenshot to share");
            return;
        }
        IPictureSaver? saver = World.Current.Platform.Pictures;
        if (saver is null)
        {
            Debug.Log("share: this device cannot save pictures; nothing was shared");
            return;
        }
        string name = ShareFileName(LocalTime.Now);
        if (!saver.TrySavePng(shot, name, out string? path, out string? error))
        {
            Debug.Log($"share: the screenshot was not saved ({error}); nothing was shared");
            return;
        }
        LastSharedPath = path;
        Debug.Log($"share: screenshot saved as {path}");
        _callback?.Invoke();
    }

    /// <summary>The file name of a screenshot shared at <paramref name="localTime"/>.</summary>
    public static string ShareFileName(DateTime localTime)
        => SharePrefix + localTime.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture) + ".png";
}
