/// <summary>Names of the events on the <see cref="EventDispatcher"/>.</summary>
public static class CustomEventType
{
    /// <summary>The number of open popups changed (<see cref="View.SReference"/>); listeners take no arguments.</summary>
    public static readonly string ViewNumChange = "ViewChange";
}
