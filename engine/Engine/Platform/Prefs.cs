namespace Engine;

/// <summary>The preference store of the running host: values by key, written by an explicit save.</summary>
public static class Prefs
{
    static PreferenceStore store = new(Path.GetTempPath());

    internal static void ResetStatics()
    {
        store = new PreferenceStore(Path.GetTempPath());
        SaveFailed = null;
    }

    internal static void Start(string dataPath)
    {
        store = new PreferenceStore(dataPath);
        store.Load();
    }

    public static PreferenceStore Store => store;

    public static int Int(string key, int def = 0) => store.Int(key, def);
    public static void PutInt(string key, int value) => store.PutInt(key, value);
    public static float Float(string key, float def = 0) => store.Float(key, def);
    public static void PutFloat(string key, float value) => store.PutFloat(key, value);
    public static string Text(string key, string def = "") => store.Text(key, def);
    public static void PutText(string key, string value) => store.PutText(key, value);
    public static bool Has(string key) => store.Has(key);
    public static int Count => store.Count;
    public static void Forget(string key) => store.Forget(key);
    public static void ForgetAll() => store.ForgetAll();

    /// <summary>Raised on every save that wrote nothing, with why; the next save tries again.</summary>
    public static event Action<SaveFault>? SaveFailed;

    public static bool Save()
    {
        if (store.Save()) return true;
        SaveFailed?.Invoke(store.LastSaveFault!);
        return false;
    }
}
