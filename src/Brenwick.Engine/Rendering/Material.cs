namespace Brenwick.Engine;

/// <summary>How the renderer shades a material.</summary>
public enum Shading
{
    /// <summary>Directional light, ambient and fog; opaque.</summary>
    Lit,
    /// <summary>Colour and texture as they are, with fog; opaque.</summary>
    Unlit,
    /// <summary>Lit and alpha blended, drawn after opaque things, farthest first, without writing depth.</summary>
    Transparent,
    /// <summary>Unlit and added onto what is behind it (glows, sparkles).</summary>
    Additive,
}

/// <summary>
/// How a surface looks: a colour ("_Color"), a texture ("_MainTex") with tiling and offset, named
/// floats, and a shading kind. Materials are shared between renderers; <see cref="Renderer.material"/>
/// gives a renderer its own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    /// <summary>Queue of opaque geometry; at or above <see cref="TransparentQueue"/> things are drawn after it, farthest first.</summary>
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private int _renderQueue = -1;

    public Material(string name = "Material") => this.name = name;

    public Material(string name, Color color, Shading shading = Shading.Lit) : this(name)
    {
        this.color = color;
        this.shading = shading;
    }

    /// <summary>A copy of <paramref name="source"/> with every property.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        shading = source.shading;
        doubleSided = source.doubleSided;
        _renderQueue = source._renderQueue;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
    }

    public string name { get; set; }

    /// <summary>The main colour, "_Color"; multiplied with the texture and the vertex colours.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>The main texture, "_MainTex"; none means plain colour.</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>How often the main texture repeats across the uv range.</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.one;

    /// <summary>Shift of the main texture in uv units (scroll it for moving ground).</summary>
    public Vector2 mainTextureOffset { get; set; } = Vector2.zero;

    public Shading shading { get; set; } = Shading.Lit;

    /// <summary>Draw back faces too (flat cards seen from both sides).</summary>
    public bool doubleSided { get; set; }

    /// <summary>Draw order: <see cref="GeometryQueue"/> for opaque, <see cref="TransparentQueue"/> for blended shading, unless set.</summary>
    public int renderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : shading is Shading.Transparent or Shading.Additive ? TransparentQueue : GeometryQueue;
        set => _renderQueue = value;
    }

    public bool HasProperty(string property)
        => property == ColorProperty || property == MainTextureProperty
           || _colors.ContainsKey(property) || _floats.ContainsKey(property) || _textures.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty) color = value;
        else _colors[property] = value;
    }

    /// <summary>The colour under a name; an unknown name reads as black, as a shader's unset property would.</summary>
    public Color GetColor(string property)
    {
        if (property == ColorProperty) return color;
        return _colors.TryGetValue(property, out Color c) ? c : Color.black;
    }

    public void SetTexture(string property, Texture2D? value)
    {
        if (property == MainTextureProperty) mainTexture = value;
        else _textures[property] = value;
    }

    public Texture2D? GetTexture(string property)
    {
        if (property == MainTextureProperty) return mainTexture;
        return _textures.TryGetValue(property, out Texture2D? t) ? t : null;
    }

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out float f) ? f : 0f;

    public void SetInt(string property, int value) => SetFloat(property, value);
    public int GetInt(string property) => (int)GetFloat(property);

    /// <summary>Copies every property of <paramref name="other"/> onto this material.</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        color = other.color;
        mainTexture = other.mainTexture;
        mainTextureScale = other.mainTextureScale;
        mainTextureOffset = other.mainTextureOffset;
        shading = other.shading;
        doubleSided = other.doubleSided;
        _renderQueue = other._renderQueue;
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
    }

    public override string ToString() => $"{name} (Material)";
}
