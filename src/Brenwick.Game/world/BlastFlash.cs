/*
 * Restarting the age in OnEnable and advancing it in Update, it passes progress from 0 to 1 to
 * Apply, which alone sets size, visibility and colour.
 */
using Brenwick.Engine;

namespace Brenwick;

/// <summary>The blast's flash: each time it is shown it swells from the bomb and fades out within a few frames.</summary>
public sealed class BlastFlash : Behaviour
{
    public const float Seconds = 0.35f;
    public const float StartSize = 0.6f;
    public const float EndSize = 4.2f;

    private float _age;
    private MeshRenderer? _renderer;

    protected override void OnEnable()
    {
        _age = 0f;
        if (_renderer == null) _renderer = GetComponent<MeshRenderer>();
        Apply(0f);
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        Apply(Math.Min(_age / Seconds, 1f));
    }

    private void Apply(float t)
    {
        // Quadratic ease-out, fastest at the start: t = 0.5 gives 0.75, so the scale is already
        // 0.6 + 3.6 * 0.75 = 3.3.
        float eased = 1f - (1f - t) * (1f - t);
        transform.localScale = Vector3.one * (StartSize + (EndSize - StartSize) * eased);
        float light = 1f - t;
        // Only the renderer goes off at t = 1; OnEnable must run again to replay the flash.
        if (_renderer != null) _renderer.enabled = t < 1f;
        // Fades by darkening towards black while alpha stays 1.
        if (_renderer != null && _renderer.sharedMaterial != null) _renderer.sharedMaterial.SetColor(Material.ColorProperty, new Color(light, light, light, 1f));
    }
}
