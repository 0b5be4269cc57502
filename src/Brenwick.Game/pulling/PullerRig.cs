using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The dressed parts of one puller object, set when its template builds it: the two bodies (the
/// opponent has only the man), the rope and its mouth end, and the materials the skins dress.
/// The puller's component takes its scene references from here.
/// </summary>
public sealed class PullerRig : Component
{
    public PlayerAni PlayerMale = null!;
    public PlayerAni? PlayerWoman;

    /// <summary>The mouth end of the rope, under the shown body's head bone.</summary>
    public Transform PlayerRopeEnd = null!;

    /// <summary>The rope from the mouth to the car's two rope ends.</summary>
    public Rope Rope = null!;

    /// <summary>Element 0: the man's clothing material; element 1: his skin (pattern) material.</summary>
    public Material[] Malemats = [];

    /// <summary>Element 0: the woman's clothing material; element 1: her skin (pattern) material.</summary>
    public Material[] Womanmats = [];

    /// <summary>Element 0: the man's skin material, which carries the body pattern and reddens with fatigue.</summary>
    public Material[] MaleBodyMats = [];

    /// <summary>Element 0: the woman's skin material.</summary>
    public Material[] WomanBodyMats = [];

    /// <summary>Element 0: the rope's material.</summary>
    public Material[] RopeMats = [];
}
