/*
 * Tests the generic item selector, a strip of buttons that slides up, marks one item and scrolls
 * to it. Two small test types supply the data and record what the base classes call, and the
 * constructor builds a strip 1000 wide with a scrollable holder and an item template 300 wide.
 * Most tests go through SetUp, which starts the setup routine and lets the slide finish before
 * selecting, changing or clearing data. Positions and scroll values are compared with numbers that
 * follow from these sizes.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;

namespace Lumora.Game.Tests.Ui;

/// <summary>
/// Keeps the item it was set up with, so a test can tell which button carries which data and in
/// what order.
/// </summary>
public sealed class TestSelectorButton : BaseSelectorButton<string>
{
    public string Shown = "";
    public override void Setup(string dataPoint) => Shown = dataPoint;
}

/// <summary>
/// Data and Preselect steer the base class, while Selected and Clears log its callbacks. Data has
/// to be filled before the setup routine runs, since that is when buttons are made from it.
/// </summary>
public sealed class TestSelector : BaseSelector<string, TestSelectorButton>
{
    public List<string> Data = new();
    public bool Preselect = true;
    public readonly List<string> Selected = new();
    public int Clears;

    public override void OnClear() => Clears++;
    public override List<string> GetAvailableData() => Data;
    public override bool ShouldPreselectFirstAvailableData() => Preselect;
    public override void OnDataSelected(string selected) => Selected.Add(selected);
}

public sealed class SelectorTests : UiTestKit
{
    /// <summary>
    /// Resting height of the strip. It is not zero, so returning to the configured position can be
    /// told apart from sliding to 0.
    /// </summary>
    private const float ShownY = 50f;
    private readonly TestSelector selector;
    private readonly ScrollRect scroll;
    private readonly RectTransform holder;
    private int itemSelected;

    public SelectorTests()
    {
        TestSelector made;
        ScrollRect scrollRect;
        RectTransform content;
        new UiNode("carve screen", new Canvas())
        {
            Children =
            {
                new UiNode("chisels", made = new TestSelector(), scrollRect = new ScrollRect { Vertical = false, MovementType = ScrollMovement.Clamped })
                {
                    // The pivot is at the bottom edge and the strip is 200 high, so at y = -200 it
                    // lies just below its parent canvas.
                    Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), AnchoredPosition = new(0, ShownY), SizeDelta = new(1000, 200),
                    Children =
                    {
                        new UiNode("holder", new HorizontalLayoutGroup(), new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize })
                        {
                            Anchor = new(0, 0.5f), Pivot = new(0, 0.5f), SizeDelta = new(0, 200),
                        },
                    },
                },
            },
        }.Build();
        // The holder's rect exists once the tree is built, which is why the scroll content and the
        // selector are wired up afterwards.
        content = made.Transform.Find("holder")!.SceneObject.RectTransform!;
        scrollRect.Content = content;
        made.Holder = content;
        made.ScrollView = scrollRect;
        made.ButtonTemplate = ItemTemplate();
        made.ItemSelected.AddListener(() => itemSelected++);
        selector = made;
        scroll = scrollRect;
        holder = content;
    }

    /// <summary>
    /// Builds the item that is copied per data entry. The width of 300 feeds the layout group and
    /// with it the scroll results, and the highlight is a child image that the selection switches
    /// on and off.
    /// </summary>
    private static TestSelectorButton ItemTemplate()
    {
        var item = SceneObject.CreateTemplate("item");
        var rect = item.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300, 150);
        item.AddComponent<Image>();
        var button = item.AddComponent<Button>();
        var highlight = SceneObject.CreateTemplate("highlight");
        highlight.Transform.SetParent(item.Transform, false);
        var selectorImage = highlight.AddComponent<Image>();
        var selectorButton = item.AddComponent<TestSelectorButton>();
        selectorButton.Button = button;
        selectorButton.SelectorImage = selectorImage;
        return selectorButton;
    }

    private float Y => selector.SceneObject.RectTransform!.AnchoredPosition.Y;

    private void SetUp(params string[] data)
    {
        selector.Data = data.ToList();
        selector.StartRoutine(selector.SetupDataRoutine());
        // Long enough for the slide to finish, so tests start with the strip at rest and the first
        // item selected.
        StepSeconds(0.3f);
    }

    private bool[] Highlights => selector.Buttons.Select(b => b.SelectorImage!.Enabled).ToArray();

    [Fact]
    public void WithNoData_TheStripSlidesUpEmpty_AndNothingIsSelected()
    {
        var routine = selector.StartRoutine(selector.SetupDataRoutine());
        // Read before a frame is stepped: starting the routine puts the strip at its hidden
        // position at once, so it does not flash at its resting place.
        Assert.Equal(-200f, Y);
        StepSeconds(0.3f);
        Assert.False(routine.IsRunning);
        Assert.Equal(ShownY, Y);
        Assert.Empty(selector.Buttons);
        Assert.Null(selector.SelectedData);
        Assert.Equal(0, itemSelected);
        Assert.Equal(1, selector.Clears);
    }

    [Fact]
    public void SetUp_MakesOneButtonPerItem_AndSelectsTheFirst()
    {
        SetUp("flat", "round", "star");
        Assert.Equal(new[] { "flat", "round", "star" }, selector.Buttons.Select(b => b.Shown));
        Assert.Equal("flat", selector.SelectedData);
        Assert.Equal(new[] { true, false, false }, Highlights);
        Assert.Equal(1, itemSelected);
    }

    [Fact]
    public void ClickingAnItemSelectsIt()
    {
        SetUp("flat", "round", "star");
        selector.Buttons[2].Button!.Press();
        Assert.Equal("star", selector.SelectedData);
        Assert.Equal(new[] { false, false, true }, Highlights);
        // The log holds the preselected first item and then the clicked one, so both ways of
        // selecting go through OnDataSelected.
        Assert.Equal(new[] { "flat", "star" }, selector.Selected);
    }

    [Fact]
    public void SelectingDataNoButtonCarries_DeselectsAll_ScrollsNowhere_AndStillFires()
    {
        SetUp("a", "b", "c", "d", "e", "f");
        selector.SelectData("missing");
        Host.Step(30);
        Assert.Equal(new[] { false, false, false, false, false, false }, Highlights);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
        // One event comes from the preselection in SetUp and one from the unknown item. The data
        // is stored although no button carries it.
        Assert.Equal(2, itemSelected);
        Assert.Equal("missing", selector.SelectedData);
    }

    /// <summary>
    /// Six items are 1800 wide in a view of 1000, leaving 800 to scroll. Item 2 has its centre at
    /// 750, so centring it needs 750 - 500 = 250, and 250 / 800 = 0.3125. Item 5 would need 1150
    /// and stops at 1, item 0 would need -350 and stops at 0. Three items are 900 wide and fit, so
    /// nothing scrolls.
    /// </summary>
    [Theory]
    [InlineData(6, 2, 0.3125f)]
    [InlineData(6, 5, 1f)]
    [InlineData(6, 0, 0f)]
    [InlineData(3, 2, 0f)]
    public void SelectingScrollsTheButtonTowardsTheMiddle_OnlyWhenTheContentIsWider(int count, int index, float expected)
    {
        SetUp(Enumerable.Range(0, count).Select(i => "item" + i).ToArray());
        Assert.Equal(count * 300f, holder.Rect.Width);
        selector.SelectData("item" + index);
        StepSeconds(0.45f);
        Assert.Equal(expected, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void ClearingHidesTheControlsFirst_ThenSlidesDown_ThenEmpties()
    {
        Button resetButton, confirmButton;
        ConfirmCancelControls controls;
        new UiNode("bar", new Canvas())
        {
            Children =
            {
                new UiNode("reset", new Image(), resetButton = new Button()),
                new UiNode("confirm", new Image(), confirmButton = new Button()),
                new UiNode("controls", controls = new ConfirmCancelControls { ResetButton = resetButton, ConfirmButton = confirmButton }),
            },
        }.Build();
        selector.Controls = controls;
        SetUp("a", "b");
        // The controls are brought in fully before clearing starts, otherwise there would be
        // nothing to hide and the order could not be seen.
        controls.StartRoutine(controls.ShowRoutine(true));
        StepSeconds(0.35f);

        var clear = selector.StartRoutine(selector.ClearDataRoutine());
        StepSeconds(0.3f);
        Assert.Equal(300f, confirmButton.RectTransform.AnchoredPosition.X);
        // After 0.3 s the confirm button is already away while the strip has not moved. The slide
        // takes place in the second 0.3 s.
        Assert.Equal(ShownY, Y);
        StepSeconds(0.3f);
        Assert.False(clear.IsRunning);
        Assert.Equal(-200f, Y);
        // The removed buttons leave the holder by the following frame, so the children are counted
        // after one more step.
        Host.Step();
        Assert.Equal(0, holder.ChildCount);
        Assert.Empty(selector.Buttons);
    }

    [Fact]
    public void ChangeData_ReplacesTheButtonsInPlace_WithoutSelecting()
    {
        SetUp("a", "b");
        selector.ChangeData(new List<string> { "x", "y", "z" });
        Host.Step();
        // The holder must contain 3 children and not 5, so the two former buttons are gone. The
        // strip stays at its resting height, and no highlight is on because ChangeData leaves the
        // selecting to its caller.
        Assert.Equal(new[] { "x", "y", "z" }, selector.Buttons.Select(b => b.Shown));
        Assert.Equal(3, holder.ChildCount);
        Assert.Equal(ShownY, Y);
        Assert.Equal(new[] { false, false, false }, Highlights);
    }
}
