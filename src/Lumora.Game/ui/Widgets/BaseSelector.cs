using System.Collections;
using Lumora.Engine;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.UI;

namespace Quenlo.Kelvra.UI;

/// <summary>How a selector strip slides in and out.</summary>
public sealed class SelectorSettings : SettingsAsset<SelectorSettings>
{
    internal float appearDuration = 0.25f;
    internal float disappearDuration = 0.25f;
    internal Ease appearEase = Ease.InQuad;

    public float AppearDuration => appearDuration;
    public float DisappearDuration => disappearDuration;
    public Ease AppearEase => appearEase;
}

/// <summary>
/// A horizontal, scrollable strip of item buttons built from a data list. It slides up from below the screen,
/// keeps one item selected and scrolls the selected button into view. Instances say what data they show and
/// what a selection means.
/// </summary>
public abstract class BaseSelector<TData, TButton> : SettingsAwareBehaviour<SelectorSettings>
    where TButton : BaseSelectorButton<TData>
{
    private const float ScrollDuration = 0.4f;

    /// <summary>Parent of the buttons: the scrolled content.</summary>
    public RectTransform? Holder;
    public ScrollRect? ScrollView;
    public TButton? ButtonTemplate;

    /// <summary>Confirm and reset buttons hidden together with the selector, if any.</summary>
    public ConfirmCancelControls? Controls;

    [NonSerialized] private List<TData> availableData = new();
    [NonSerialized] private TButton[] buttonsForAvailableData = [];
    [NonSerialized] private float selectorInitialYPosition;
    [NonSerialized] private RectTransform rectTransform = null!;
    [NonSerialized] private Tween? slide;
    [NonSerialized] private Tween? scroll;

    /// <summary>Fired after each selection.</summary>
    [field: NonSerialized]
    public UiEvent ItemSelected { get; } = new();

    public TData? SelectedData { get; private set; }

    /// <summary>Where the selected item stands among the shown ones; -1 when none is.</summary>
    public int SelectedIndex => SelectedData is { } selected ? availableData.IndexOf(selected) : -1;

    protected IReadOnlyList<TData> AvailableData => availableData;

    /// <summary>One button per data point, in the same order.</summary>
    public IReadOnlyList<TButton> Buttons => buttonsForAvailableData;

    public abstract void OnClear();
    public abstract List<TData> GetAvailableData();
    public abstract bool ShouldPreselectFirstAvailableData();
    public abstract void OnDataSelected(TData selected);

    protected override void Awake()
    {
        rectTransform = SceneObject.GetOrAddComponent<RectTransform>();
        selectorInitialYPosition = rectTransform.AnchoredPosition.Y;
    }

    /// <summary>Step routine: builds the buttons afresh from <see cref="GetAvailableData"/> and slides the strip up.</summary>
    public IEnumerator SetupDataRoutine()
    {
        ClearData();
        OnClear();
        yield return SetDataRoutine(GetAvailableData());
    }

    /// <summary>Step routine: the controls slide out first (when there are any), then the strip slides down and empties.</summary>
    public IEnumerator ClearDataRoutine()
    {
        if (Controls != null) yield return Controls.HideRoutine(false);
        else yield return null;
        yield return SlideTo(HiddenY, Settings.OrDefaults().DisappearDuration, null);
        ClearData();
    }

    /// <summary>Hidden and empty at once; the controls too.</summary>
    public void Reset()
    {
        ClearData();
        Controls?.InstantHide();
    }

    /// <summary>New buttons for new data, where the strip is, without sliding or preselecting.</summary>
    public void ChangeData(List<TData> updatedData)
    {
        ClearCurrentButtons();
        SetData(updatedData);
    }

    public void SelectData(TData dataPoint)
    {
        SelectedData = dataPoint;
        OnDataSelected(dataPoint);
        var selected = -1;
        var comparer = EqualityComparer<TData>.Default;
        for (var i = 0; i < buttonsForAvailableData.Length; i++)
        {
            if (comparer.Equals(availableData[i], dataPoint))
            {
                buttonsForAvailableData[i].Select();
                if (selected < 0) selected = i;
            }
            else buttonsForAvailableData[i].Deselect();
        }
        if (selected >= 0) ScrollIntoView(buttonsForAvailableData[selected]);
        ItemSelected.Invoke();
    }

    private float HiddenY => -rectTransform.Rect.Height;

    private IEnumerator SetDataRoutine(List<TData> data)
    {
        SetData(data);
        // The layout places the new buttons before anything is selected.
        yield return null;
        PreselectFirstAvailableData();
        var settings = Settings.OrDefaults();
        yield return SlideTo(selectorInitialYPosition, settings.AppearDuration, settings.AppearEase);
    }

    private void PreselectFirstAvailableData()
    {
        if (availableData.Count > 0 && ShouldPreselectFirstAvailableData()) SelectData(availableData[0]);
    }

    private void ClearData()
    {
        slide?.Kill();
        rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { Y = HiddenY };
        ClearCurrentButtons();
    }

    private void ClearCurrentButtons()
    {
        buttonsForAvailableData = [];
        if (Holder != null)
            foreach (var child in Holder.Children.ToArray()) Destroy(child.SceneObject);
        scroll?.Kill();
        if (ScrollView != null) ScrollView.HorizontalNormalizedPosition = 0f;
    }

    private void SetData(List<TData> data)
    {
        availableData = new List<TData>(data);
        if (availableData.Count > 0 && (ButtonTemplate == null || Holder == null))
        {
            Log.Warning($"Selector '{Name}' needs a button template and a holder to show its items", this);
            buttonsForAvailableData = [];
            return;
        }
        buttonsForAvailableData = new TButton[availableData.Count];
        for (var i = 0; i < availableData.Count; i++)
        {
            var dataPoint = availableData[i];
            var button = Instantiate(ButtonTemplate!, Holder, false);
            button.Setup(dataPoint, () => SelectData(dataPoint));
            buttonsForAvailableData[i] = button;
        }
    }

    private Tween SlideTo(float y, float duration, Ease? ease)
    {
        slide?.Kill();
        var tween = rectTransform.DOAnchorPosY(y, duration);
        if (ease is { } e) tween.SetEase(e);
        slide = tween;
        return tween;
    }

    /// <summary>Scrolls so the button sits in the middle of the strip, as far as the content reaches.</summary>
    private void ScrollIntoView(TButton button)
    {
        if (ScrollView == null || Holder == null) return;
        Canvas.ForceUpdateCanvases();
        var selectorWidth = rectTransform.Rect.Width;
        var hiddenWidth = Holder.Rect.Width - selectorWidth;
        if (hiddenWidth <= 0) return;
        // Measured from the content's left edge, wherever its pivot is.
        var x = button.Transform.LocalPosition.X - Holder.Rect.X;
        var target = MathUtil.Clamp01((x - selectorWidth / 2f) / hiddenWidth);
        scroll?.Kill();
        scroll = ScrollView.DOHorizontalNormalizedPos(target, ScrollDuration);
    }
}
