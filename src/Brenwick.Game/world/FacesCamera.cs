using Brenwick.Engine;

namespace Brenwick;

/// <summary>Turns a flat piece to face the camera every frame, a little behind its parent (a plate behind a 3D label).
/// Only the picture needs it, so a world with no view skips it.</summary>
[VisualOnly]
public sealed class FacesCamera : Behaviour
{
    /// <summary>How far behind the parent, away from the camera, the piece sits.</summary>
    public float Behind;

    protected override void LateUpdate()
    {
        Camera? cam = Camera.main;
        if (cam == null) return;
        Transform view = cam.transform;
        transform.rotation = view.rotation;
        Transform? parent = transform.parent;
        if (parent != null) transform.position = parent.position + view.forward * Behind;
    }
}
