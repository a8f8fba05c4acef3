using Lumora.Engine;

namespace Quenlo.Kelvra.Levels;

/// <summary>A scene by name (levels name their additional scene with it).</summary>
[Serializable]
public sealed class SceneReference
{
    public string SceneName = "";

    public SceneOperation LoadSceneAsync(LoadSceneMode mode) => World.Current.Scenes.LoadSceneAsync(SceneName, mode);
}
