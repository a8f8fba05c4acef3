using System.Collections;
using Lumora.Engine;

/// <summary>
/// Holds the first scene until the remote configuration is ready (and at least <see cref="minDuration"/> has passed),
/// then loads the game scene in its place.
/// </summary>
public sealed class PreLoadScene : Behaviour
{
    public float minDuration = 1f;
    public string m_sceneGame = "";
    public bool shouldLoad;

    protected override void Awake()
    {
        RemoteConfigLoader.SubscribeOnInitFinishedEvent(LoadScene);
        StartRoutine(WaitAndLoad());
    }

    // A pre-load object that goes away early must not be called back once it is gone.
    protected override void OnDestroy() => RemoteConfigLoader.UnsubscribeOnInitFinishedEvent(LoadScene);

    private void LoadScene() => shouldLoad = true;

    private IEnumerator WaitAndLoad()
    {
        yield return Wait.Seconds(minDuration);
        yield return Wait.Until(() => shouldLoad);
        RemoteConfigLoader.UnsubscribeOnInitFinishedEvent(LoadScene);
        World.Current.Scenes.LoadScene(m_sceneGame);
    }
}
