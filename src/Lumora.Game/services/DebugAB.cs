using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Publisher;

/// <summary>A hidden button that opens the publisher SDK's cohort menu once something shows it.</summary>
public sealed class DebugAB : Behaviour
{
    public Button? Button;

    protected override void Awake() => Button ??= GetComponent<Button>();

    protected override void Start() => SceneObject.SetActive(false);

    protected override void OnEnable() => Button?.OnClick.AddListener(OpenCohortMenu);

    protected override void OnDisable() => Button?.OnClick.RemoveListener(OpenCohortMenu);

    private static void OpenCohortMenu() => PublisherPlatform.Publisher.ShowCohortDebugMenu();
}
