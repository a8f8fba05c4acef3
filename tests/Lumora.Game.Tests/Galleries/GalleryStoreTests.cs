/*
 * Tests how the gallery keeps its candles on disk: the list in gallery.json, its backup, and one
 * timelapse file per recorded candle. Each test has a folder of its own, and a second Gallery
 * built on that folder stands for the next start of the game, since it can know only what was
 * written. The damage tests overwrite the main file before building that second gallery, then
 * check what it recovers, what it warns about and which number the next candle gets.
 */
using Lumora.Engine;

namespace Lumora.Game.Tests.Galleries;

public sealed class GalleryStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lumora-gallery-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string MainFile => Path.Combine(folder, "gallery.json");

    /// <summary>
    /// The percent shifts the profile so that candles differ, and the remainder keeps values within
    /// 0 to 100: with 40, group 60 gives 100 and group 61 starts again at 0.
    /// </summary>
    private static KeptCandle Candle(string levelId, int percent) => new()
    {
        LevelId = levelId, LevelNumber = 7, Vip = true, SilhouetteId = "Bulb", CrossSectionId = "Star", Match = 0.913f,
        Profile = Enumerable.Range(0, 64).Select(g => (g + percent) % 101).ToArray(),
        Colors = ["#F29AA1", "#9CC7EE", "#A1D9B8", "#FFFFFF", "#123456", "#ABCDEF"], Glitter = true,
        Date = new DateTime(2026, 12, 24, 18, 30, 0, DateTimeKind.Utc),
    };

    [Fact]
    public void Kept_candles_come_back_in_order_with_numbers_and_timelapses_and_each_stays_small()
    {
        var gallery = new Gallery(folder);
        gallery.Keep(Candle("Level_3", 10), timelapse: [1, 2, 3]);
        gallery.Keep(Candle("Level_4_Freeform", 40));

        var reread = new Gallery(folder);

        // Keep assigns the numbers, counting from 1, so the expected candles get theirs here.
        Assert.Equal([Candle("Level_3", 10) with { Number = 1 }, Candle("Level_4_Freeform", 40) with { Number = 2 }],
            reread.Candles, new KeptCandleComparer());
        Assert.Equal([1, 2, 3], reread.ReadTimelapse(reread.Candles[0]));
        // A candle kept without a recording reads back as null, not as an empty array.
        Assert.Null(reread.ReadTimelapse(reread.Candles[1]));
        var text = File.ReadAllText(MainFile);
        Assert.StartsWith("{\"version\":1,", text);
        // A full candle of 64 groups and six layers, with the file's own frame shared by all.
        Assert.InRange(text.Length / 2, 100, 600);
    }

    [Theory]
    [InlineData("{\"version\":1,\"candles\":[{\"number\":")]
    [InlineData("{\"version\":1,\"candles\":\"none\"}")]
    [InlineData("{\"version\":1,\"candles\":[{\"profile\":\"flat\"}]}")]
    [InlineData("{\"version\":2,\"candles\":[]}")]
    [InlineData("")]
    [InlineData("null")]
    public void A_file_that_cannot_be_read_is_moved_aside_with_a_warning_and_the_gallery_goes_on(string broken)
    {
        Directory.CreateDirectory(Path.Combine(folder, "timelapses"));
        // No readable list names this recording. Its single byte 9 differs from the 4 kept below,
        // so overwriting it would show.
        File.WriteAllBytes(Path.Combine(folder, "timelapses", "0003.timelapse"), [9]);
        File.WriteAllText(MainFile, broken);
        using var log = Log.Capture();

        var gallery = new Gallery(folder);

        Assert.Empty(gallery.Candles);
        var aside = Assert.Single(Directory.GetFiles(folder, "gallery.json.corrupt-*"));
        // The text is moved unchanged, even when it is empty or carries another version.
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.Contains(log.Warnings, w => w.Contains(MainFile) && w.Contains(aside));
        // The candles set aside keep their timelapses: numbering goes on after them.
        Assert.Equal(4, gallery.Keep(Candle("Level_0", 0), timelapse: [4]).Number);
        // A fresh gallery finds the new candle, so a usable main file was written after the broken
        // one was moved.
        Assert.Single(new Gallery(folder).Candles);
        Assert.Equal([9], File.ReadAllBytes(Path.Combine(folder, "timelapses", "0003.timelapse")));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_candles_of_the_backup()
    {
        var gallery = new Gallery(folder);
        gallery.Keep(Candle("Level_0", 0));
        // The second save leaves the state of the first in the backup, which is therefore one
        // candle behind: it holds Level_0 only.
        gallery.Keep(Candle("Level_1", 1));
        File.WriteAllText(MainFile, "{\"vers");
        using var log = Log.Capture();

        var reread = new Gallery(folder);

        Assert.Equal("Level_0", Assert.Single(reread.Candles).LevelId);
        Assert.Contains(log.Warnings, w => w.Contains(MainFile + ".bak"));
        // The backup's last number is 1, so 2 is given out again to the candle that takes the lost
        // one's place.
        Assert.Equal(2, reread.Keep(Candle("Level_1", 1)).Number);
    }

    /// <summary>Records compare their arrays by reference; the gallery's must match by content.</summary>
    private sealed class KeptCandleComparer : IEqualityComparer<KeptCandle>
    {
        /// <summary>
        /// An empty collection expression for an array yields one shared instance per element type,
        /// so with both arrays emptied the record's own comparison covers the remaining properties;
        /// the contents are then compared in sequence.
        /// </summary>
        public bool Equals(KeptCandle? a, KeptCandle? b) =>
            a != null && b != null && a with { Profile = [], Colors = [] } == b with { Profile = [], Colors = [] }
            && a.Profile.SequenceEqual(b.Profile) && a.Colors.SequenceEqual(b.Colors);

        /// <summary>
        /// Equal candles share their number, so equal candles also share this hash.
        /// </summary>
        public int GetHashCode(KeptCandle c) => c.Number;
    }
}
