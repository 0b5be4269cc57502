using Brenwick.Engine;
using Raylib_cs;

namespace Brenwick.Desktop.App;

/// <summary>
/// How the window presents itself to the desktop: its title in the player's language ("Brenwick" / "拉车大力士"),
/// set when the window opens and again after a language switch. This is the one place for the window's icon as well.
/// </summary>
internal static class WindowIdentity
{
    public static void Apply(SystemLanguage language)
    {
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetWindowTitle(GameTitle.For(language));
    }
}
