namespace Brenwick.Engine;

/// <summary>
/// Where painted pictures and meshes are kept between runs (the shell's disk cache). The engine has no
/// file system: it hands over named blobs and checks what it gets back itself (<see cref="PaintCodec"/>),
/// so a store only moves bytes. Called from several threads at once (the scene paints in parallel).
/// </summary>
public interface IPaintStore
{
    /// <summary>The blob stored under <paramref name="name"/>, or null when there is none (or it cannot be read).</summary>
    byte[]? Read(string name);

    /// <summary>Stores a blob, replacing any under that name. Failures are the store's to report; nothing is thrown.</summary>
    void Write(string name, byte[] data);
}
