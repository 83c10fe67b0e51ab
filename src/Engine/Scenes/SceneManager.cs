namespace Tessera.Engine;

/// <summary>Scene loading by name or build index, always in single mode: the loaded scene's objects are
/// destroyed, except those kept with <see cref="GameObject.DontDestroyOnLoad"/>.</summary>
public static class SceneManager
{
    private static SceneRegistry Registry => Runtime.Current.Scenes;

    public static Scene? ActiveScene => Registry.Active;
    public static int SceneCount => Registry.Definitions.Count;

    public static void LoadScene(string name) => Registry.Load(name);
    public static void LoadScene(int buildIndex) => Registry.Load(buildIndex);
    public static SceneLoadOperation LoadSceneAsync(string name) => Registry.Load(name);
    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Registry.Load(buildIndex);
    public static int GetBuildIndex(string name) => Registry.IndexOf(name);
}
