namespace Lumora.Engine.Storage;

/// <summary>
/// Int, float and string values by key, kept in <c>prefs.json</c> in the world's data folder.
/// A key holds one value of one kind: setting it as another kind replaces it, and reading it as another kind
/// gives the default. Changes are written at the end of the frame that made them, on <see cref="Save"/>,
/// and when the world ends; a failed write keeps the values in memory and the next save writes them.
/// </summary>
public sealed class PreferenceStore : IFrameSystem, IDisposable
{
    public const string FileName = "prefs.json";

    private readonly CrashSafeFile file;
    private readonly PreferenceValues values;
    private bool unsaved;
    private bool changedThisFrame;

    public PreferenceStore(string directory)
    {
        file = new CrashSafeFile(directory, FileName, "Preferences", "Preference file") { Refused = reason => SavingRefused?.Invoke(reason) };
        values = file.Load(PreferenceValues.Parse) ?? new PreferenceValues();
    }

    /// <summary>Saving started to fail (raised again only after a save has worked in between).</summary>
    public event Action<SaveRefusal>? SavingRefused;

    /// <summary>Saves the disk refused in this store's life.</summary>
    public int SaveFailures { get; private set; }

    /// <summary>The current world's store, in its <see cref="WorldOptions.DataDirectory"/> or the user-data folder.</summary>
    public static PreferenceStore Current => For(World.Current);

    public static PreferenceStore For(World world) =>
        world.Service(w => new PreferenceStore(w.Options.DataDirectory ?? UserDataFolder.Resolve()));

    public string FilePath => file.FilePath;

    public FrameStage Stage => FrameStage.PostUpdate;

    public int GetInt(string key, int defaultValue = 0) => IsKey(key) && values.TryGetInt(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => IsKey(key) && values.TryGetFloat(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => IsKey(key) && values.TryGetString(key, out var v) ? v! : defaultValue;

    public bool HasKey(string key) => IsKey(key) && values.Contains(key);

    public void SetInt(string key, int value) => Changed(IsKey(key) && values.SetInt(key, value));

    public void SetFloat(string key, float value) => Changed(IsKey(key) && values.SetFloat(key, value));

    /// <summary>A null value is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Changed(IsKey(key) && values.SetString(key, value ?? ""));

    public void DeleteKey(string key) => Changed(IsKey(key) && values.Remove(key));

    public void DeleteAll() => Changed(values.Clear());

    /// <summary>Writes pending changes now; true when the file holds every value.</summary>
    public bool Save()
    {
        changedThisFrame = false;
        if (!unsaved) return true;
        unsaved = !file.Save(values.ToJson());
        if (unsaved) SaveFailures++;
        return !unsaved;
    }

    void IFrameSystem.Step(World world)
    {
        // Only changes of this frame trigger a write, so a failing disk is retried at the next change, not every frame.
        if (changedThisFrame) Save();
    }

    public void Dispose() => Save();

    private static bool IsKey(string? key)
    {
        if (key != null) return true;
        Log.Warning("A preference was asked for with a null key; ignored");
        return false;
    }

    private void Changed(bool changed)
    {
        if (!changed) return;
        unsaved = true;
        changedThisFrame = true;
    }
}
