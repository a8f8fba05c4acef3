namespace Lumora.Engine.Resources;

/// <summary>
/// Base of settings and data assets kept as JSON under the resource folder. The parameterless constructor carries
/// the defaults; the file's members override fields and properties by name. The asset is named after its file.
/// </summary>
public abstract class ScriptableAsset : EngineObject
{
    /// <summary>Runs once the file's values are in: derived values and checks go here.</summary>
    protected virtual void OnLoaded() { }

    internal void CallOnLoaded() => OnLoaded();
}
