using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Ui;

/// <summary>The first scene: a camera, a cream backdrop and the wait for the remote configuration.</summary>
public static class PreLoadSceneLayout
{
    public const float PreLoadMinWait = 0.1f;

    public static PreLoadScene Build(string gameScene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = CosyStyle.Cream;
        new UiNode("Backdrop", new Canvas(), new CanvasScaler(), new Image { Color = CosyStyle.Cream }) { Stretch = true }.Build();
        var preload = new SceneObject("PreLoad");
        preload.SetActive(false);
        var scene = preload.AddComponent<PreLoadScene>();
        scene.m_sceneGame = gameScene;
        // A brief cover: the remote configuration's own wait keeps it up as long as needed.
        scene.minDuration = PreLoadMinWait;
        preload.SetActive(true);
        return scene;
    }
}
