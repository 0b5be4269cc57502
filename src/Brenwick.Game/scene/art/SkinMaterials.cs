using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The materials the skins are applied to, built once per process and shared by every model that
/// wears them: the bodies and rope of each level's puller are drawn with these, and the scene hands
/// them to <see cref="SkinlManager"/>, so a texture it sets shows on the puller of every attempt.
/// The opponent has materials of its own.
/// </summary>
public static class SkinMaterials
{
    private static Material? _maleClothing, _womanClothing, _maleBody, _womanBody, _rope, _enemyClothing, _enemyBody;

    /// <summary>The male body's clothing; the puller also reddens it as fatigue rises.</summary>
    public static Material MaleClothingMaterial => _maleClothing ??= Dressed("Male clothing", SkinTextures.MaleClothing[0]);

    /// <summary>The female body's clothing; the puller also reddens it as fatigue rises.</summary>
    public static Material WomanClothingMaterial => _womanClothing ??= Dressed("Woman clothing", SkinTextures.WomanClothing[0]);

    /// <summary>The male body's skin with its pattern.</summary>
    public static Material MaleBodyMaterial => _maleBody ??= Dressed("Male body", SkinTextures.MaleBody(0)[0]);

    /// <summary>The female body's skin with its pattern.</summary>
    public static Material WomanBodyMaterial => _womanBody ??= Dressed("Woman body", SkinTextures.WomanBody(0)[0]);

    /// <summary>The player's rope.</summary>
    public static Material RopeMaterial => _rope ??= Dressed("Rope", SkinTextures.Rope[0]);

    /// <summary>The opponent's clothing (element 0 of <see cref="SkinlManager.EnemyMalemats"/>).</summary>
    public static Material EnemyClothingMaterial => _enemyClothing ??= Dressed("Opponent clothing", SkinTextures.MaleClothing[0]);

    /// <summary>The opponent's skin with its pattern (element 1 of <see cref="SkinlManager.EnemyMalemats"/>).</summary>
    public static Material EnemyBodyMaterial => _enemyBody ??= Dressed("Opponent body", SkinTextures.MaleBody(0)[0]);

    private static Material Dressed(string name, Texture2D texture)
        => new(name, Color.white) { mainTexture = texture };
}
