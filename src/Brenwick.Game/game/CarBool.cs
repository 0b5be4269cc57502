using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// A pooled gold figure that rises from where it was spawned and goes back after 2 s. The figure
/// comes from the first two characters of its object's name ("01" … "10").
/// </summary>
public class CarBool : Behaviour, IControl
{
    public const float Lifetime = 2f;
    public const float RiseSpeed = 40f;

    public Text? te;
    public int index;

    private string? _nameSeen;
    private string _prefix = "";
    private int _shown = int.MinValue;

    public void Spawn(int type)
    {
        Debug.Log("从对象池里面取出一个游戏物体");
        CancelInvoke(nameof(DeleteSelf));
        Invoke(nameof(DeleteSelf), Lifetime);
        transform.localEulerAngles = Vector3.zero;
    }

    public void UnSpwan() => Debug.Log("把游戏物体放入对象池");

    public void DeleteSelf() => PoolControl.Instance.UnSpwan(gameObject);

    protected override void FixedUpdate()
    {
        int figure = AddGold(NamePrefix());
        // The text changes only when the figure does, so a steady step builds no strings.
        if (te != null && figure != _shown)
        {
            Span<char> buffer = stackalloc char[TextFigures.Room];
            te.SetText(new TextFigures(buffer).Add(figure).Span);
            _shown = figure;
        }
        transform.Translate(Vector3.up * (RiseSpeed * Time.fixedDeltaTime));
    }

    private string NamePrefix()
    {
        string name = gameObject.name;
        if (!ReferenceEquals(name, _nameSeen))
        {
            _nameSeen = name;
            _prefix = name.Length >= 2 ? name[..2] : name;
        }
        return _prefix;
    }

    /// <summary>The gold figure for a two-character name; any other name gives the last figure looked up.</summary>
    public int AddGold(string name)
    {
        int figure = name switch
        {
            "01" => 10,
            "02" => 15,
            "03" => 20,
            "04" => 40,
            "05" => 50,
            "06" => 60,
            "07" => 80,
            "08" => 100,
            "09" => 150,
            "10" => 500,
            _ => -1,
        };
        if (figure >= 0) index = figure;
        return index;
    }
}
