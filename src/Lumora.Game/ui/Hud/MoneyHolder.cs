using System.Globalization;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;

/// <summary>The coin counter of the HUD: follows the player's money, counting up to each new value or jumping to it.</summary>
public sealed class MoneyHolder : Behaviour
{
    public const string MoneyFormat = "{0}";

    public Text? MoneyText;
    public AnimatedCounter? MoneyTextAnimator;
    public bool AnimateChanges;

    [NonSerialized] private int lastMoney = -1;
    [NonSerialized] private LumoraInventory? source;

    /// <summary>The value shown last; -1 before anything was shown.</summary>
    public int LastMoney => lastMoney;

    protected override void OnEnable() => Follow();

    // The inventory may have appeared since this holder became active.
    protected override void Start()
    {
        if (lastMoney == -1) Follow();
    }

    protected override void OnDisable()
    {
        if (source.IsAlive()) source.OnMoneyChanged -= UpdateMoney;
        source = null;
    }

    public void UpdateMoney(int newMoneyAmount)
    {
        if (newMoneyAmount == lastMoney) return;
        if (lastMoney != -1 && AnimateChanges && MoneyTextAnimator != null && IsActiveAndEnabled)
            StartRoutine(MoneyTextAnimator.Count(lastMoney, newMoneyAmount, MoneyFormat));
        else if (MoneyText != null)
            MoneyText.Value = string.Format(CultureInfo.InvariantCulture, MoneyFormat, newMoneyAmount);
        lastMoney = newMoneyAmount;
    }

    private void Follow()
    {
        if (source.IsAlive() || LumoraInventory.Instance is not { } money) return;
        source = money;
        money.OnMoneyChanged += UpdateMoney;
        UpdateMoney(money.GetCurrentMoney());
    }
}
