/// <summary>What the game controller needs of the loading screen: whether it is used here, its signals, and when it is done.</summary>
public interface ILevelLoadingScreen
{
    bool ShouldActivate();
    void Activate(bool active);
    bool IsLoaded { get; }
    event Action OnLoadingFinished;
    event Action OnLoadingOverloaded;
}
