using Brenwick.Engine;

namespace Brenwick;

public static partial class MainScene
{
    /// <summary>The bridge object the host addresses its answers to.</summary>
    private static partial void BuildHost(MainSceneParts parts)
    {
        new GameObject(TessarAdsManager.ObjectName).AddComponent<TessarAdsManager>();
    }
}
