using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Keeps a piece on a bone it cannot be parented to, such as the right shoe of a pair whose
/// variant object hangs under one foot: after the animators have posed the bones, the piece takes
/// the bone's world position and rotation.
/// </summary>
[VisualOnly]
public sealed class BoneFollower : Behaviour
{
    public Transform? bone;

    protected override void LateUpdate()
    {
        if (bone != null) transform.SetPositionAndRotation(bone.position, bone.rotation);
    }
}
