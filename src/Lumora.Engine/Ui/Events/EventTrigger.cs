namespace Lumora.Engine.Ui;

/// <summary>
/// A pointer-event hub: callback lists per event kind, wired in code. It takes only the kinds it has entries
/// for, so a hub with just a click entry lets drags pass to the scroll view behind it.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerEventFilter,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>One kind of event and the callbacks it runs.</summary>
    public sealed class Entry
    {
        public Entry(PointerEventKind eventId) => EventId = eventId;

        public PointerEventKind EventId { get; }
        public UiEvent<PointerEventData> Callback { get; } = new();
    }

    /// <summary>The entries, in the order they run. Copies of the hub start without entries.</summary>
    [field: NonSerialized]
    public List<Entry> Triggers { get; } = new();

    /// <summary>The first entry of the kind, created when there is none.</summary>
    public Entry GetOrAddEntry(PointerEventKind kind)
    {
        foreach (var e in Triggers)
            if (e.EventId == kind) return e;
        var entry = new Entry(kind);
        Triggers.Add(entry);
        return entry;
    }

    public void AddListener(PointerEventKind kind, Action<PointerEventData> callback) => GetOrAddEntry(kind).Callback.AddListener(callback);

    /// <summary>Removes every entry of the kind with all its callbacks.</summary>
    public void RemoveEntries(PointerEventKind kind) => Triggers.RemoveAll(e => e.EventId == kind);

    bool IPointerEventFilter.Accepts(PointerEventKind kind)
    {
        foreach (var e in Triggers)
            if (e.EventId == kind) return true;
        return false;
    }

    private void Raise(PointerEventKind kind, PointerEventData data)
    {
        foreach (var e in Triggers.ToArray())
            if (e.EventId == kind) e.Callback.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData eventData) => Raise(PointerEventKind.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Raise(PointerEventKind.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Raise(PointerEventKind.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(PointerEventKind.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(PointerEventKind.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(PointerEventKind.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(PointerEventKind.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(PointerEventKind.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(PointerEventKind.EndDrag, eventData);
}
