/*
 * Parses a gallery file that has no free flag, writes its candle back together with a free one,
 * and parses the result again. The flag has to survive the round trip while the older candle gains
 * no such field.
 */
namespace Lumora.Game.Tests.FreePlays;

/// <summary>The free flag in gallery.json: written only for free candles, so files from before it read as they did.</summary>
public sealed class FreeCandleFileTests
{
    [Fact]
    public void A_file_without_the_flag_reads_as_order_candles_and_only_free_candles_write_it()
    {
        var old = GalleryFile.Parse("""{"version":1,"candles":[{"number":1,"levelId":"Level_0","level":1,"silhouette":"Taper","match":0.9,"profile":[0,40],"colors":["#F29AA1"]}]}"""u8.ToArray());
        Assert.False(Assert.Single(old).Free);

        var free = new KeptCandle { Number = 2, LevelId = FreeCandle.LevelId, Free = true, Profile = [10, 20], Colors = ["#9CC7EE"] };
        var text = System.Text.Encoding.UTF8.GetString(GalleryFile.Write([old[0], free]));
        var reread = GalleryFile.Parse(System.Text.Encoding.UTF8.GetBytes(text));

        Assert.Equal([false, true], reread.Select(c => c.Free));
        Assert.Equal(["Taper", null], reread.Select(c => c.SilhouetteId));
        // Splitting gives one piece more than there are matches, so two pieces less 1 means the
        // flag was written once for two candles.
        Assert.Equal(1, text.Split("\"free\":").Length - 1);
        Assert.StartsWith("{\"version\":1,", text);
    }
}
