using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>What the customer phase drives on the home screen besides showing and hiding it.</summary>
public interface ICustomerHomeScreen
{
    Button? TapToStartButton { get; }
    Button? ShopButton { get; }
    void SetShopButtonVisible(bool visible);
    void SetMoneyJarProgressVisible(bool visible);
    void SetDay(int day);
    void SetProgress(float progress);
    void SetLevel(int level);
    void SetTargetShape(Sprite? shape);
    void RefreshUnlockProgression(IReadOnlyList<Level> levels, int lastCompletedLevelIndex, bool animate);
    IEnumerator BaloonIn();
    void ResetBaloon();
}

/// <summary>The shop screen's way back to the customer.</summary>
public interface IShopScreen
{
    Button? CloseButton { get; }
}

/// <summary>The camera move into and out of the shop room; <c>onCovered</c> runs while its flash hides the screen.</summary>
public interface IShopTransition
{
    IEnumerator EnterShop(Action onCovered);
    IEnumerator ExitShop(Action onCovered);
}

/// <summary>The full-screen white flash that hides scene changes.</summary>
public interface IScreenFlash
{
    float FlashInDuration { get; }
    void Flash();
}

/// <summary>
/// Finds a scene piece known only by what it does: the level's blackboard first (under that interface), then
/// the loaded scenes.
/// </summary>
public static class ScenePieces
{
    public static T? Find<T>(Blackboard? blackboard) where T : class => blackboard?.Get<T>() ?? SceneObject.FindFirst<T>(true);
}
