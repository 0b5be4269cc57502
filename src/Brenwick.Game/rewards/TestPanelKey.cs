using Brenwick.Engine;

namespace Brenwick;

/// <summary>F2 opens the reward module's test panel and closes it again (a developer aid).</summary>
public class TestPanelKey : Behaviour
{
    public const KeyCode Key = KeyCode.F2;

    /// <summary>The test panel's object.</summary>
    public GameObject? Panel;

    protected override void Update()
    {
        if (Panel != null && Input.GetKeyDown(Key)) Panel.SetActive(!Panel.activeSelf);
    }
}
