using Lumora.Engine;
using Lumora.Publisher.Local;

/// <summary>Whether the white flash or an ad hides the whole screen, so a picture of it would show nothing of the game.</summary>
public static class ScreenCover
{
    public static bool IsCovered() =>
        SceneObject.FindAll<FlashEffect>().Any(flash => flash.IsFlashing) || SceneObject.FindFirst<AdOverlay>() != null;
}
