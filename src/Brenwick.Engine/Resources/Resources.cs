namespace Brenwick.Engine;

/// <summary>Loads what the running world has registered by path.</summary>
public static class Resources
{
    /// <summary>The template at a path ("Brenwick/Level/Level0"); a missing path is an error naming it.</summary>
    public static Template Load(string path) => World.Current.Resources.Load<Template>(path);

    public static T Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);
}
