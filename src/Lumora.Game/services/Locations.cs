using System.Reflection;

/// <summary>The ad positions handed to the edition SDK, and the glitter kinds of the dip screen.</summary>
public static class Locations
{
    /// <summary>Rewarded-video positions.</summary>
    public static class RV
    {
        public const string ShopItem = "level_up_mfzs";
        public const string VipCustomer = "mission_mfzs";
        public const string RestartLevel = "pass_mfzs";
        public const string DoubleReward = "level_win_mfzs";
        public const string TipJar = "gift_mfzs";
        public const string Glitter = "dj_mfzs";

        /// <summary>The position of the constant with this name, or null when there is none.</summary>
        public static string? ByName(string constantName) =>
            typeof(RV).GetField(constantName, BindingFlags.Public | BindingFlags.Static) is { IsLiteral: true } field
                ? (string?)field.GetRawConstantValue()
                : null;
    }

    /// <summary>Full-screen and banner positions.</summary>
    public static class FS
    {
        public const string TallyScreen = "game_win";
        public const string CarveConfirm = "game_in";
        public const string CarveReset = "restart_game";
        public const string DipReset = "restart_game";
        public const string ExitGame = "exit_game";
        public const string Banner = "banner";
    }

    public static class GlitterType
    {
        public const string None = "None";
        public const string Normal = "Normal";
        public const string Star = "Star";
        public const string Moon = "Moon";
        public const string Heart = "Heart";
    }
}
