/*
 * Checks how PreferenceStore keeps values in memory, writes them to prefs.json and recovers from
 * damaged files or interrupted saves. Each test has its own temporary data folder, and Restart
 * swaps the host so that a new store reads the files afresh. Changes reach the disk at the end of
 * a frame, on Save, or when the host is disposed. A save goes through a .tmp file and keeps the
 * previous file as .bak, while an unreadable main file is moved to a .corrupt- name.
 */
using Lumora.Engine.Storage;

namespace Lumora.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("lumora-prefs-").FullName;
    private HeadlessHost host;

    public PreferenceStoreTests() => host = NewHost();

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    private string MainFile => Path.Combine(dataDir, "prefs.json");
    private string BackupFile => MainFile + ".bak";
    /// <summary>
    /// Looked up on every use, because Restart replaces the host and a stored reference would
    /// belong to the ended world.
    /// </summary>
    private PreferenceStore Store => PreferenceStore.For(host.World);

    private HeadlessHost NewHost() => new(new WorldOptions { DataDirectory = dataDir });

    private void Restart()
    {
        // The old host has to end first: disposing it writes pending changes, which the new one
        // then reads.
        host.Dispose();
        host = NewHost();
    }

    private string[] CorruptFiles() =>
        Directory.GetFiles(dataDir, "prefs.json.corrupt-*").Select(Path.GetFileName).ToArray()!;

    [Fact]
    public void ValuesAreWrittenAtTheEndOfTheFrame_InTheExactFileShape_AndReadBackByTheNextRun()
    {
        Store.SetInt("zadnjo_nivo", 4);
        Store.SetInt("keshkolica", -20);
        Store.SetFloat("volume", 0.25f);
        Store.SetString("torbicka", "[\"蓝色\",\"a\\\"b\"]");
        // Setting a value changes memory only; the step below ends the frame and writes the file.
        Assert.False(File.Exists(MainFile));

        host.Step();

        // The whole text is compared, so section order, key order and escaping are all fixed.
        // keshkolica comes before zadnjo_nivo although it was set later, and the Chinese
        // characters are written as they are, while quotes and backslashes inside the value are
        // escaped once more.
        Assert.Equal("{\"ints\":{\"keshkolica\":-20,\"zadnjo_nivo\":4},\"floats\":{\"volume\":0.25},\"strings\":{\"torbicka\":\"[\\\"蓝色\\\",\\\"a\\\\\\\"b\\\"]\"}}",
            File.ReadAllText(MainFile));
        Restart();
        Assert.Equal(4, Store.GetInt("zadnjo_nivo"));
        Assert.Equal(-20, Store.GetInt("keshkolica", 99));
        Assert.Equal(0.25f, Store.GetFloat("volume"));
        Assert.Equal("[\"蓝色\",\"a\\\"b\"]", Store.GetString("torbicka"));
        Assert.Equal(7, Store.GetInt("missing", 7));
        Assert.Equal("none", Store.GetString("missing", "none"));
        Assert.False(Store.HasKey("missing"));
    }

    [Fact]
    public void AKeyHoldsOneKindOfValue_TheLatestSetReplacesTheOther()
    {
        Store.SetInt("k", 1);
        Store.SetString("k", "text");

        Assert.True(Store.HasKey("k"));
        // The text has replaced the integer 1, so there is no integer under the key and the given
        // default 5 comes back.
        Assert.Equal(5, Store.GetInt("k", 5));
        Assert.Equal("text", Store.GetString("k"));
        Store.Save();
        Assert.Equal("{\"ints\":{},\"floats\":{},\"strings\":{\"k\":\"text\"}}", File.ReadAllText(MainFile));
    }

    [Fact]
    public void DeletesArePersisted()
    {
        Store.SetInt("a", 1);
        Store.SetInt("b", 2);
        Store.SetFloat("c", 3);
        host.Step();
        Store.DeleteKey("a");
        // This frame has a deletion as its only change. If deleting did not mark the store as
        // changed, nothing would be written and the key would be back after the restart.
        host.Step();
        Restart();
        Assert.False(Store.HasKey("a"));
        Assert.True(Store.HasKey("b"));

        Store.DeleteAll();
        host.Step();
        Restart();
        Assert.False(Store.HasKey("b") || Store.HasKey("c"));
    }

    [Fact]
    public void NonFiniteFloatsSurviveTheRoundTrip()
    {
        // JSON numbers cannot express NaN or infinity, so the store needs another form for them; a
        // plain number writer would make the save fail.
        Store.SetFloat("nan", float.NaN);
        Store.SetFloat("inf", float.NegativeInfinity);
        Assert.True(Store.Save());
        Restart();
        Assert.True(float.IsNaN(Store.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, Store.GetFloat("inf"));
    }

    [Fact]
    public void EverySaveKeepsThePreviousFileAsBackup_AndLeavesNoTempFile()
    {
        Store.SetInt("money", 1);
        Store.Save();
        // The second save moves the file holding 1 to the backup name and writes 2 as the main
        // file.
        Store.SetInt("money", 2);
        Store.Save();

        Assert.Contains("\"money\":2", File.ReadAllText(MainFile));
        Assert.Contains("\"money\":1", File.ReadAllText(BackupFile));
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, Directory.GetFiles(dataDir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void PendingChangesAreSavedWhenTheWorldEnds()
    {
        // No frame is stepped and Save is not called, so only the disposal inside Restart can
        // write this value.
        Store.SetString("late", "yes");
        Restart();
        Assert.Equal("yes", Store.GetString("late"));
    }

    /// <summary>
    /// The cases are an empty file, a truncated one, a root that is not an object, values of the
    /// wrong kind (1.5 as an integer, 3 as a string) and objects without a known section. Each
    /// makes the whole file count as unreadable, so the store turns to the backup instead of
    /// starting with what it could parse.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"a\":1")]
    [InlineData("[1,2]")]
    [InlineData("{\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"strings\":{\"a\":3}}")]
    [InlineData("{}")] // valid JSON, but none of the store's sections
    [InlineData("{\"settings\":{\"money\":1}}")]
    public void AnUnreadableFileIsMovedAsideWithAWarning_AndTheBackupIsUsed_AndKept(string broken)
    {
        File.WriteAllText(MainFile, broken);
        File.WriteAllText(BackupFile, "{\"ints\":{\"money\":40},\"floats\":{},\"strings\":{}}");
        // The first host has no pending changes, so disposing it leaves the files just written
        // untouched for the next one.
        host.Dispose();
        using var log = Log.Capture();

        host = NewHost();

        Assert.Equal(40, Store.GetInt("money"));
        var aside = Assert.Single(CorruptFiles());
        Assert.Equal(broken, File.ReadAllText(Path.Combine(dataDir, aside)));
        Assert.Contains(log.Warnings, w => w.Contains(MainFile) && w.Contains(aside));
        // The broken file was moved, not copied. With no main file left there is nothing to
        // rotate, which is how the backup still holds 40 after the next save.
        Assert.False(File.Exists(MainFile));

        // The first save must not rotate anything over the good backup.
        Store.SetInt("money", 41);
        Assert.True(Store.Save());
        Assert.Contains("\"money\":40", File.ReadAllText(BackupFile));
        Assert.Contains("\"money\":41", File.ReadAllText(MainFile));
    }

    [Fact]
    public void AFileWithAByteOrderMark_IsRead()
    {
        host.Dispose();
        // The three leading bytes are the UTF-8 byte order mark. They are not part of JSON, so the
        // store has to skip them or this intact file would be treated as corrupt.
        File.WriteAllBytes(MainFile, [0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"money\":7},\"floats\":{},\"strings\":{}}"u8]);
        using var log = Log.Capture();

        host = NewHost();

        Assert.Equal(7, Store.GetInt("money"));
        Assert.Empty(log.Warnings);
        Assert.Empty(CorruptFiles());
    }

    [Fact]
    public void WithoutABackup_AnUnreadableFileIsKeptAside_AndTheGameStartsFresh()
    {
        File.WriteAllText(MainFile, "garbage");
        host.Dispose();
        using var log = Log.Capture();
        host = NewHost();

        Assert.False(Store.HasKey("money"));
        Store.SetInt("money", 5);
        host.Step();

        Assert.Contains(log.Warnings, w => w.Contains(MainFile));
        Assert.Equal("garbage", File.ReadAllText(Path.Combine(dataDir, Assert.Single(CorruptFiles()))));
        Assert.Contains("\"money\":5", File.ReadAllText(MainFile));
    }

    [Fact]
    public void AMissingFileIsRestoredFromTheBackup()
    {
        Store.SetInt("money", 12);
        Store.Save();
        // The host ends before the files are moved, so that its own saving cannot put the main
        // file back.
        host.Dispose();
        File.Move(MainFile, BackupFile);
        using var log = Log.Capture();

        host = NewHost();

        Assert.Equal(12, Store.GetInt("money"));
        Assert.Contains(log.Warnings, w => w.Contains(BackupFile));
    }

    /// <summary>
    /// Both texts are complete files that differ only in the amount, so the value read, 1 or 2,
    /// tells which of them the store used.
    /// </summary>
    private const string OldFile = "{\"ints\":{\"money\":1},\"floats\":{},\"strings\":{}}";
    private const string NewFile = "{\"ints\":{\"money\":2},\"floats\":{},\"strings\":{}}";

    /// <summary>
    /// What a save killed at each of its steps leaves behind (main file, backup, temp file; null for none), and the
    /// money the next start must find: the old or the new value, never a torn file and never a fresh start.
    /// </summary>
    [Theory]
    [InlineData(OldFile, null, "{\"ints\":{\"mon", 1)] // writing the temp file
    [InlineData(OldFile, null, NewFile, 1)] // the temp file written and flushed, not yet swapped in
    [InlineData(null, OldFile, NewFile, 1)] // between the swap's two renames
    [InlineData(NewFile, OldFile, null, 2)] // the swap done
    public void ASaveKilledAtAnyStep_LeavesTheOldOrTheNewValues(string? main, string? backup, string? temp, int money)
    {
        host.Dispose();
        foreach (var (path, text) in new[] { (MainFile, main), (BackupFile, backup), (MainFile + ".tmp", temp) })
            if (text != null) File.WriteAllText(path, text);
        using var log = Log.Capture();

        host = NewHost();

        // The temp file is not used as a source: in the second and third rows it holds a complete
        // 2, yet the store starts with 1 from the main file or the backup.
        Assert.Equal(money, Store.GetInt("money"));
        Assert.Empty(CorruptFiles());
        // A leftover temp file must not get in the way of the next save, which also has to clear
        // it away.
        Store.SetInt("money", 3);
        Assert.True(Store.Save());
        Assert.Contains("\"money\":3", File.ReadAllText(MainFile));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    [Fact]
    public void FailedSavesKeepTheValues_WarnOnce_AndTheNextSaveWritesThemAll()
    {
        Store.SetInt("first", 1);
        Store.Save();
        // A directory occupying the temp file's name makes each save fail before the swap, so the
        // main file from the first save stays intact.
        var blocker = Directory.CreateDirectory(MainFile + ".tmp");
        using var log = Log.Capture();
        var refusals = new List<SaveRefusal>();
        Store.SavingRefused += refusals.Add;

        // A change in every frame: each one is a refused save, and the player hears of it once.
        for (var i = 1; i <= 10; i++)
        {
            Store.SetInt("second", i);
            host.Step();
        }

        Assert.Single(log.Warnings, w => w.Contains(MainFile) && w.Contains("in memory"));
        Assert.Equal([SaveRefusal.NotWritable], refusals);
        // Ten changed frames give ten counted failures, but only one warning and one event, so
        // reporting does not repeat while saving keeps failing.
        Assert.Equal(10, Store.SaveFailures);
        Assert.Equal(10, Store.GetInt("second"));
        Assert.DoesNotContain("second", File.ReadAllText(MainFile));

        blocker.Delete();
        // One change after the obstacle is gone is enough: the save writes the whole store,
        // including the first value, and logs that saving works again.
        Store.SetInt("second", 2);
        host.Step();
        Assert.Contains(log.Infos, i => i.Contains(MainFile) && i.Contains("again"));
        Restart();
        Assert.Equal(1, Store.GetInt("first"));
        Assert.Equal(2, Store.GetInt("second"));
    }

    /// <summary>
    /// The disk-full row carries the platform's own code, because the classification goes by code:
    /// on Windows an HRESULT wrapping Win32 error 112, elsewhere errno 28. The hexadecimal constant
    /// is larger than int.MaxValue, hence the unchecked cast.
    /// </summary>
    public static TheoryData<Exception, SaveRefusal> Refusals() => new()
    {
        { new UnauthorizedAccessException(), SaveRefusal.NotWritable },
        { new IOException("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28), SaveRefusal.DiskFull },
        { new IOException("Input/output error", 5), SaveRefusal.Other },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusalIsToldInTheWordsAPlayerCanActOn(Exception e, SaveRefusal expected) =>
        Assert.Equal(expected, SaveRefusals.Classify(e));
}
