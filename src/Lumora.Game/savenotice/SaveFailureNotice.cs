using Lumora.Engine;
using Lumora.Engine.Storage;

/// <summary>
/// Tells the player once a run, on the toast banner, that progress cannot be saved and why. Saving can fail before
/// the banner exists (the first saves come at start-up), so the message waits for it, and it stays a while.
/// </summary>
public sealed class SaveFailureNotice : IFrameSystem
{
    public const string DiskFullKey = "save_failed.disk_full";
    public const string NotWritableKey = "save_failed.not_writable";
    public const string OtherKey = "save_failed.other";

    // Long enough to be read: this one is not a passing remark.
    private const float HoldSeconds = 3f;

    private string? pendingKey;
    private bool told;

    public FrameStage Stage => FrameStage.PostUpdate;

    public static void Install(World world) =>
        world.Service(w =>
        {
            var notice = new SaveFailureNotice();
            PreferenceStore.For(w).SavingRefused += notice.Refused;
            return notice;
        });

    private void Refused(SaveRefusal reason)
    {
        if (told) return;
        pendingKey = reason switch
        {
            SaveRefusal.DiskFull => DiskFullKey,
            SaveRefusal.NotWritable => NotWritableKey,
            _ => OtherKey,
        };
    }

    void IFrameSystem.Step(World world)
    {
        if (pendingKey == null || AutoDisposeMsg.Instance is not { IsActiveAndEnabled: true } banner) return;
        banner.Show(GameTexts.Get(pendingKey), HoldSeconds);
        pendingKey = null;
        told = true;
    }
}
