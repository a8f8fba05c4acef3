using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Norvo.BB;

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

/// <summary>
/// Finds a scene piece known only by what it does: the level's blackboard first (under that interface), then
/// the loaded scenes.
/// </summary>
public static class ScenePieces
{
    public static T? Find<T>(Blackboard? blackboard) where T : class => blackboard?.Get<T>() ?? SceneObject.FindFirst<T>(true);
}
