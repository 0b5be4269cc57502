/*
 * Sets up one SkinlManager by pairing the shared character materials with the texture lists that
 * can go on them, then adds the rope and car materials. Build runs it inside the world's creation
 * phase, after the templates are registered.
 */
using Brenwick.Engine;

namespace Brenwick;

public static partial class MainScene
{
    /// <summary>The skin catalogue with its materials, every skin's texture table and one car material per level template.</summary>
    private static partial void BuildSkins(MainSceneParts parts)
    {
        var root = new GameObject("SkinlManager");
        SkinlManager m = root.AddComponent<SkinlManager>();
        m.EnemyMalemats = [SkinlManager.EnemyClothingMaterial, SkinlManager.EnemyBodyMaterial];
        m.Malemats = [SkinlManager.MaleClothingMaterial];
        m.Womanmats = [SkinlManager.WomanClothingMaterial];
        // Each spread fills a new collection, so replacing an entry in the manager's list leaves
        // the SkinTextures source unchanged.
        m.Maletexture = [.. SkinTextures.MaleClothing];
        m.Womantexture = [.. SkinTextures.WomanClothing];
        m.MaleBodyMats = [SkinlManager.MaleBodyMaterial];
        m.WomanBodyMats = [SkinlManager.WomanBodyMaterial];
        // Field suffixes count from 1 but the argument counts from 0, so Bodytexture_3 holds
        // MaleBody(2).
        m.Bodytexture_1 = [.. SkinTextures.MaleBody(0)];
        m.Bodytexture_2 = [.. SkinTextures.MaleBody(1)];
        m.Bodytexture_3 = [.. SkinTextures.MaleBody(2)];
        m.WomanBodytexture_1 = [.. SkinTextures.WomanBody(0)];
        m.WomanBodytexture_2 = [.. SkinTextures.WomanBody(1)];
        m.WomanBodytexture_3 = [.. SkinTextures.WomanBody(2)];
        m.Rope = [SkinlManager.RopeMaterial];
        m.Ropetexture = [.. SkinTextures.Rope];
        // Index i matches the car that RegisterTemplates builds with CarModels.Build(i), so both
        // must keep the same count.
        var cars = new Material[TrackLayout.LevelTemplates];
        for (int i = 0; i < cars.Length; i++) cars[i] = CarModels.MaterialOf(i);
        m.Carmats = cars;
    }
}
