namespace Brenwick.Engine;

/// <summary>A number that is either constant or picked at random between two constants, per particle.</summary>
public struct MinMaxCurve
{
    public float constantMin;
    public float constantMax;
    public bool random;

    public MinMaxCurve(float constant)
    {
        constantMin = constantMax = constant;
        random = false;
    }

    public MinMaxCurve(float min, float max)
    {
        constantMin = min;
        constantMax = max;
        random = true;
    }

    public float constant
    {
        readonly get => constantMax;
        set
        {
            constantMin = constantMax = value;
            random = false;
        }
    }

    /// <summary>The value for a random number in 0…1.</summary>
    public readonly float Evaluate(float random01) => random ? constantMin + (constantMax - constantMin) * random01 : constantMax;

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}

/// <summary>A colour that is either constant or picked at random between two colours, per particle.</summary>
public struct MinMaxGradient
{
    public Color colorMin;
    public Color colorMax;
    public bool random;

    public MinMaxGradient(Color color)
    {
        colorMin = colorMax = color;
        random = false;
    }

    public MinMaxGradient(Color min, Color max)
    {
        colorMin = min;
        colorMax = max;
        random = true;
    }

    public Color color
    {
        readonly get => colorMax;
        set
        {
            colorMin = colorMax = value;
            random = false;
        }
    }

    public readonly Color Evaluate(float random01) => random ? Color.Lerp(colorMin, colorMax, random01) : colorMax;

    public static implicit operator MinMaxGradient(Color color) => new(color);
}
