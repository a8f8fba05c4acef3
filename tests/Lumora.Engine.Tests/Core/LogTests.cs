/*
 * Checks that a log capture records level, text and context in order, and that a new capture
 * starts without earlier entries.
 */
using Lumora.Engine;

namespace Lumora.Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Capture_RecordsLevelsTextsAndContext_UntilDisposed()
    {
        var context = new object();
        LogEntry[] seen;
        using (var capture = Log.Capture())
        {
            Log.Info("hello");
            Log.Warning("careful", context);
            Log.Error("broken");
            // Copied to an array while the capture is open, so the later checks do not depend on
            // it after disposal.
            seen = capture.Entries.ToArray();
            Assert.Equal(new[] { "careful" }, capture.Warnings);
            Assert.True(capture.Contains(LogLevel.Error, "broken"));
        }
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, seen.Select(e => e.Level));
        Assert.Same(context, seen[1].Context);

        using var later = Log.Capture();
        Log.Info("after");
        Assert.Equal(new[] { "after" }, later.Infos);
    }
}
