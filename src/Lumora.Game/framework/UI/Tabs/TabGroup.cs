using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Quenlo.Norvo.UI;

/// <summary>
/// Tabs: the tab buttons and panels below the group, paired by order. Clicking a tab shows its panel and hides the
/// others; the first tab is selected whenever the group is enabled.
/// </summary>
public sealed class TabGroup : Behaviour
{
    public Sprite? SelectedTabBackground;
    public Sprite? DeselectedTabBackground;

    [NonSerialized] private readonly List<TabButton> tabButtons = new();
    [NonSerialized] private readonly List<TabPanel> tabPanels = new();
    [NonSerialized] private TabButton? selectedTab;

    public TabButton? SelectedTab => selectedTab;

    protected override void Start()
    {
        tabButtons.AddRange(GetComponentsInChildren<TabButton>());
        tabPanels.AddRange(GetComponentsInChildren<TabPanel>());
        for (var i = 0; i < tabButtons.Count; i++)
        {
            var index = i;
            tabButtons[i].Subscribe(() => SelectTab(index));
        }
        if (tabButtons.Count != tabPanels.Count)
            Log.Error(string.Format("The number of tab buttons and panels does not match. TabButtons({0}) - TabPanel({1})", tabButtons.Count, tabPanels.Count), this);
        SelectTab(0);
    }

    // The tabs are collected when the group first starts; until then there is nothing to select.
    protected override void OnEnable() => SelectTab(0);

    /// <summary>Selects the tab at <paramref name="index"/>: its panel shows (when it has one), every other panel hides.</summary>
    public void SelectTab(int index)
    {
        if (index < 0 || index >= tabButtons.Count) return;
        selectedTab = tabButtons[index];
        selectedTab.ChangeBackground(SelectedTabBackground);
        if (index < tabPanels.Count) tabPanels[index].Show();
        for (var i = 0; i < tabButtons.Count; i++)
            if (i != index) tabButtons[i].ChangeBackground(DeselectedTabBackground);
        // Panels beyond the last tab hide too, so two panels never show at once.
        for (var i = 0; i < tabPanels.Count; i++)
            if (i != index) tabPanels[i].Hide();
    }
}
