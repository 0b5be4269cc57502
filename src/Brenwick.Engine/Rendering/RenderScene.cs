namespace Brenwick.Engine;

/// <summary>
/// One world's drawables, kept up to date by the components themselves: each joins when it is
/// enabled on an active object and leaves when disabled or destroyed, so the renderer walks short
/// lists every frame instead of the whole object tree; leaving takes constant time and keeps the order
/// (<see cref="SlotList{T}"/>). The spans are valid until the next change.
/// </summary>
public sealed class RenderScene
{
    private readonly SlotList<Camera> _cameras = new(SlotKind.Render, 4);
    private readonly SlotList<Light> _lights = new(SlotKind.Render, 4);
    private readonly SlotList<MeshRenderer> _meshRenderers = new(SlotKind.Render, 256);
    private readonly SlotList<ParticleSystem> _particleSystems = new(SlotKind.Render, 16);
    private readonly SlotList<TextMesh> _textMeshes = new(SlotKind.Render, 32);
    private readonly Dictionary<PrimitiveType, Mesh> _primitives = new();

    /// <summary>Ambient light, fog and sky colours of this world.</summary>
    public RenderSettingsState Settings { get; } = new();

    /// <summary>Reads the last drawn frame; the window sets it, headless runs have none.</summary>
    public IScreenReader? ScreenReader { get; set; }

    public ReadOnlySpan<Camera> Cameras => _cameras.Span;
    public ReadOnlySpan<Light> Lights => _lights.Span;
    public ReadOnlySpan<MeshRenderer> MeshRenderers => _meshRenderers.Span;
    public ReadOnlySpan<ParticleSystem> ParticleSystems => _particleSystems.Span;
    public ReadOnlySpan<TextMesh> TextMeshes => _textMeshes.Span;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in _cameras.Span)
                if (c.gameObject.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>The first enabled directional light, the one the lit shading uses.</summary>
    public Light? Sun
    {
        get
        {
            foreach (Light l in _lights.Span)
                if (l.type == LightType.Directional) return l;
            return null;
        }
    }

    /// <summary>The shared mesh of a primitive in this world, built on first use.</summary>
    internal Mesh Primitive(PrimitiveType type)
    {
        if (!_primitives.TryGetValue(type, out Mesh? mesh))
        {
            mesh = Primitives.Build(type);
            _primitives[type] = mesh;
        }
        return mesh;
    }

    internal void Reserve(int meshRenderers, int particleSystems, int textMeshes)
    {
        _meshRenderers.Reserve(meshRenderers);
        _particleSystems.Reserve(particleSystems);
        _textMeshes.Reserve(textMeshes);
    }

    /// <summary>Closes the holes left by members that left since the last walk (see <see cref="SlotList{T}.Compact"/>).</summary>
    internal void CloseHoles()
    {
        _cameras.Compact();
        _lights.Compact();
        _meshRenderers.Compact();
        _particleSystems.Compact();
        _textMeshes.Compact();
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(MeshRenderer r) => _meshRenderers.Add(r);
    internal void Remove(MeshRenderer r) => _meshRenderers.Remove(r);
    internal void Add(ParticleSystem p) => _particleSystems.Add(p);
    internal void Remove(ParticleSystem p) => _particleSystems.Remove(p);
    internal void Add(TextMesh t) => _textMeshes.Add(t);
    internal void Remove(TextMesh t) => _textMeshes.Remove(t);
}
