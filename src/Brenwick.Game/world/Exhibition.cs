using Brenwick.Engine;

namespace Brenwick;

/// <summary>The display that opens to show the companion when the gift box's steps run out.</summary>
public class Exhibition : Behaviour
{
    public static Exhibition? _instance;

    /// <summary>The display.</summary>
    public GameObject? WomanExhibition;

    /// <summary>The box model inside the display.</summary>
    public Transform? WomanBox;

    /// <summary>The companion model inside the display.</summary>
    public Transform? Woman;
}
