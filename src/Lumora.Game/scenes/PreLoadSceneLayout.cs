using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>The first scene: a camera, a cream backdrop and the wait for the remote configuration.</summary>
public static class PreLoadSceneLayout
{
    public static PreLoadScene Build(string gameScene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = CosyStyle.Cream;
        new UiNode("Backdrop", new Canvas(), new CanvasScaler(), new Image { Color = CosyStyle.Cream }) { Stretch = true }.Build();
        var preload = new SceneObject("PreLoad");
        preload.SetActive(false);
        var scene = preload.AddComponent<PreLoadScene>();
        scene.m_sceneGame = gameScene;
        preload.SetActive(true);
        return scene;
    }
}
