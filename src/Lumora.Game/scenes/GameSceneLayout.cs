/// <summary>
/// The game scene built by code: the scene singletons it must bring after the pre-load scene, the shop set, the
/// crafting set, the screens, the keyboard's commands and the level controller with its phases.
/// </summary>
public static class GameSceneLayout
{
    /// <param name="phases">The level's phases; the whole visit unless a caller stages a part of it.</param>
    public static LumoraLevelController Build(IReadOnlyList<Type>? phases = null)
    {
        LumoraInventory.CreateIfDoesntExist(false);
        Economy.CreateIfDoesntExist(false);
        Quenlo.Kelvra.Levels.ZoomableManager.CreateZoomableManagerIfDoesntExist();
        Quenlo.Tarnel.Ads.Ads.AddAdsOnSceneIfMissing<LumoraAds>();
        Quenlo.Tarnel.Analytics.Analytics.AddAnalyticsOnSceneIfMissing<LumoraAnalytics>();
        LumoraSoundLibrary.AddSoundTable();
        var camera = ShopSetLayout.Build();
        CraftingSetLayout.Build(camera);
        var loading = GameScreensLayout.Build();
        ShopRoomLayout.Build();
        new Lumora.Engine.SceneObject("Keys").AddComponent<KeyCommands>();
        return LevelPhasesLayout.Build(loading, phases);
    }
}
