/*
 * Checks copy-on-read for materials and meshes, and the named properties and render queue of a
 * Material. Reading material or mesh gives one component its own copy, while sharedMaterial and
 * sharedMesh expose what components have in common. Code that only wants to look should therefore
 * use the shared property, since reading the other one changes the component.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Reading_material_copies_the_shared_one_for_that_renderer_only()
    {
        using var t = new TestWorld();
        var paint = new Material("Paint", Color.red);
        MeshRenderer a = Primitives.Create(PrimitiveType.Cube, "a", paint).GetComponent<MeshRenderer>()!;
        MeshRenderer b = Primitives.Create(PrimitiveType.Cube, "b", paint).GetComponent<MeshRenderer>()!;

        Material own = a.material;
        own.color = Color.green;
        Assert.NotSame(paint, own);
        // The copy is made on the first read only; later reads return it, and it also takes the
        // place of the shared material on this renderer.
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.red, paint.color);
        Assert.Same(paint, b.sharedMaterial);

        // A new shared material is shared again until the next read of material.
        a.sharedMaterial = paint;
        Assert.NotSame(paint, a.material);
    }

    [Fact]
    public void Properties_are_kept_by_name_and_copied_with_the_material()
    {
        var tex = new Texture2D(2, 2);
        var m = new Material("m");
        m.SetColor("_Color", Color.yellow);
        m.SetColor("_EmissionColor", Color.blue);
        m.SetTexture("_MainTex", tex);
        m.SetFloat("_Glossiness", 0.25f);

        Assert.Equal(Color.yellow, m.color);
        Assert.Same(tex, m.mainTexture);
        Assert.True(m.HasProperty("_Glossiness"));
        Assert.False(m.HasProperty("_Nothing"));
        // An absent colour reads as black instead of throwing, so HasProperty is the way to tell
        // it from a stored black.
        Assert.Equal(Color.black, m.GetColor("_Nothing"));

        // Colours are copied by value and can then differ, but the texture is copied as a
        // reference, so both materials hold the same Texture2D.
        var copy = new Material(m);
        copy.SetColor("_EmissionColor", Color.red);
        Assert.Equal(Color.blue, m.GetColor("_EmissionColor"));
        Assert.Equal(0.25f, copy.GetFloat("_Glossiness"));
        Assert.Same(tex, copy.GetTexture("_MainTex"));
    }

    [Theory]
    [InlineData(Shading.Lit, Material.GeometryQueue)]
    [InlineData(Shading.Unlit, Material.GeometryQueue)]
    [InlineData(Shading.Transparent, Material.TransparentQueue)]
    [InlineData(Shading.Additive, Material.TransparentQueue)]
    public void The_render_queue_follows_the_shading_unless_set(Shading shading, int queue)
    {
        var m = new Material("m") { shading = shading };
        Assert.Equal(queue, m.renderQueue);
        // An explicit value replaces the one derived from the shading.
        m.renderQueue = 2500;
        Assert.Equal(2500, m.renderQueue);
    }

    [Fact]
    public void Reading_mesh_copies_the_shared_mesh_for_that_filter_only()
    {
        using var t = new TestWorld();
        MeshFilter a = Primitives.Create(PrimitiveType.Cube, "a").GetComponent<MeshFilter>()!;
        MeshFilter b = Primitives.Create(PrimitiveType.Cube, "b").GetComponent<MeshFilter>()!;
        Assert.Same(a.sharedMesh, b.sharedMesh);

        Mesh own = a.mesh;
        // The vertices property hands out the live array, so this write would reach b if the two
        // filters still shared a mesh.
        own.vertices[0] = new Vector3(7, 7, 7);
        Assert.NotEqual(new Vector3(7, 7, 7), b.sharedMesh!.vertices[0]);
        Assert.Same(own, a.mesh);
    }
}
