/*
 * Switches between three presets that each give a state for all five lights, so the result does
 * not depend on which preset was active before.
 */
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Quenlo.Norvo.BB;

/// <summary>The scene's three lighting set-ups: a customer in view, crafting, and the shop.</summary>
public sealed class Lights : StoredBehaviour
{
    public Light? Main;
    public Light? Secondary;
    public Light? Shop;
    public Light? CustomerMain;
    public Light? CustomerSecondary;

    public void SetCustomer() => Set(main: false, secondary: false, shop: false, customer: true);

    public void SetGame() => Set(main: true, secondary: true, shop: false, customer: false);

    public void SetShop() => Set(main: false, secondary: false, shop: true, customer: false);

    /// <summary>
    /// One customer flag drives both customer lights, so SetCustomer turns that pair on and the
    /// other three off.
    /// </summary>
    private void Set(bool main, bool secondary, bool shop, bool customer)
    {
        Switch(Main, main);
        Switch(Secondary, secondary);
        Switch(Shop, shop);
        Switch(CustomerMain, customer);
        Switch(CustomerSecondary, customer);
    }

    private static void Switch(Light? light, bool on)
    {
        // An unassigned or destroyed light is skipped, and the rest of the preset still applies.
        if (light.IsAlive()) light.Enabled = on;
    }
}
