using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// Undo and redo of the strokes of one crafting screen's tool: a stroke is what the tool did to the candle from a
/// press to its release. The history starts afresh each time the screen is shown, so smoothing never steps back into
/// the carving that was already scored. The keys and the button go through the same <see cref="Undo"/>.
/// Update starts the history when the screen comes up, records a finished stroke, then reads the keys.
/// </summary>
public sealed class StrokeUndo : Behaviour
{
    /// <summary>Finds the screen's tool once it is in the scene.</summary>
    public Func<Tool?>? FindTool;

    /// <summary>Shown while there is a stroke to undo.</summary>
    public Button? UndoButton;

    [NonSerialized] private Candle? candle;
    [NonSerialized] private Tool? tool;
    [NonSerialized] private StrokeJournal? journal;
    [NonSerialized] private ScreenShowing? screen;

    public StrokeJournal? Journal => journal;

    protected override void Awake()
    {
        screen = new ScreenShowing(GetComponentInParent<UIScreen>());
        UndoButton?.OnClick.AddListener(Undo);
        ShowButton();
    }

    protected override void Update()
    {
        if (screen!.CameUp()) BeginHistory();
        if (!screen.IsShown || journal?.Owner != this) journal = null;
        if (journal == null) return;
        if (!StrokeUnderWay) journal.Record();
        switch (UndoKeys.Read(World.Current.Input))
        {
            case UndoAction.Undo: Undo(); break;
            case UndoAction.Redo: Redo(); break;
        }
        ShowButton();
    }

    /// <summary>Steps back one stroke; nothing while a stroke is under way.</summary>
    public void Undo() => Step(static j => j.Undo());

    /// <summary>Does the last undone stroke again.</summary>
    public void Redo() => Step(static j => j.Redo());

    /// <summary>The history starts from the candle as the screen finds it.</summary>
    private void BeginHistory()
    {
        candle = SceneObject.FindFirst<Candle>();
        tool = FindTool?.Invoke();
        journal = null;
        if (candle?.CarveState is { } carveState)
        {
            journal = StrokeJournal.For(World.Current);
            journal.Begin(carveState, this);
        }
        ShowButton();
    }

    private bool StrokeUnderWay => (tool ??= FindTool?.Invoke())?.IsMoving == true;

    private void Step(Func<StrokeJournal, bool> step)
    {
        if (journal?.Owner != this || StrokeUnderWay) return;
        // A stroke that ended this frame is a step of its own before anything is undone.
        journal.Record();
        if (step(journal)) candle?.UpdateMesh();
        ShowButton();
    }

    private void ShowButton()
    {
        if (UndoButton.OrNull() is not { } button) return;
        var show = journal?.CanUndo == true;
        if (button.SceneObject.ActiveSelf != show) button.SceneObject.SetActive(show);
    }
}
