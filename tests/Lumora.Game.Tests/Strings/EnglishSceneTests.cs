using System.Text.RegularExpressions;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Lumora.Game.Tests.Scenes;

namespace Lumora.Game.Tests.Strings;

/// <summary>The real game in English, played by the bot through orders, a chisel reward, a VIP visit and the shop.</summary>
public sealed partial class EnglishSceneTests
{
    [GeneratedRegex(@"[\p{IsCJKUnifiedIdeographs}\p{IsCJKSymbolsandPunctuation}\p{IsHalfwidthandFullwidthForms}]")]
    private static partial Regex Chinese();

    [Fact]
    public void No_shown_text_has_a_Chinese_glyph_on_any_screen_of_the_first_levels()
    {
        using var game = new GameSceneFixture(withBot: true, seed: 2, prepare: _ => GameTexts.Language = GameTexts.English);
        var wanted = new HashSet<string> { "DipCandlePhase", "CarveCandlePhase", "SmoothCandlePhase", "RevealPhase", "TallyPhase", "VipCustomerPhase", "VipTallyPhase" };
        var phases = new HashSet<string>();
        var chinese = new SortedSet<string>();
        var frame = 0;
        void Look()
        {
            if (game.Phase is { } phase) phases.Add(phase.GetType().Name);
            foreach (var text in SceneObject.FindAll<Text>())
                if (text.Enabled && text.SceneObject.ActiveInHierarchy && Chinese().IsMatch(text.Value ?? ""))
                    chinese.Add($"{text.SceneObject.Name}: {text.Value}");
        }

        // The bot turns a VIP down now and then, so the run goes on until a visit was played through.
        game.Until(() =>
        {
            if (frame++ % 6 == 0) Look();
            return game.Controller.GetCurrentGlobalLevelIndex() >= 5 && phases.IsSupersetOf(wanted) && game.Phase is CustomerPhase { HasEnteredPhase: true };
        }, 2400);

        Assert.Empty(chinese);
        game.AssertNothingWentMissing();
    }
}
