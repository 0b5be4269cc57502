using Brenwick.Engine;

namespace Brenwick;

/// <summary>Keeps the prop offer button over this object: every fixed step it moves the button to this object's place on the screen.</summary>
// The name is the one the scene data knows this component by, lower case included.
#pragma warning disable CS8981
public class testprop : Behaviour
#pragma warning restore CS8981
{
    /// <summary>How far above the object's screen point the button stands, in canvas units.</summary>
    public const float Lift = 200f;

    protected override void FixedUpdate()
    {
        DrinkPropTips? button = UIManager._instance != null ? UIManager._instance.ProPBut : null;
        if (button == null) return;
        Vector2 at = GetUIPosByScreen(transform);
        button.transform.position = new Vector3(at.x, at.y, 0f);
    }

    /// <summary>
    /// The screen-UI position over <paramref name="objTrm"/>: its point on the main camera's screen, scaled
    /// by the canvas's size and scale over the screen's, raised by <see cref="Lift"/> canvas units.
    /// </summary>
    public Vector2 GetUIPosByScreen(Transform objTrm)
    {
        Camera? cam = Camera.main;
        Vector3 p = cam != null ? cam.WorldToScreenPoint(objTrm.position) : objTrm.position;
        Vector2 s = Vector2.one, k = Vector2.one;
        UIManager? ui = UIManager._instance;
        if (ui != null && ui.Canvas != null && ui.Canvas.transform is RectTransform canvas)
        {
            s = canvas.sizeDelta;
            k = new Vector2(canvas.localScale.x, canvas.localScale.y);
        }
        ScreenState screen = World.Current.Screen;
        float width = MathF.Max(1f, screen.Width), height = MathF.Max(1f, screen.Height);
        return new Vector2(p.x * s.x * k.x / width, k.y * Lift + p.y * s.y * k.y / height);
    }
}
