using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.Resourceables;

/// <summary>
/// Opens every level: a fresh runtime record with the order's target, layers and cross-section, and the
/// order's customer at the counter. It does the same when skipped, so a restarted level is set up too.
/// </summary>
public sealed class SetupLevelPhase : InstantPhase
{
    public const int FreeformLayers = 6;

    [BBInject] private LumoraLevel? lumoraLevel;
    [BBInject] private Candle? candle;
    [BBInject] private Chisel? chisel;
    [BBInject] private Blowtorch? blowtorch;
    [BBInject] private LvlCData? lvlCData;
    [BBInject] private CharacterHolder? characterHolder;
    [BBInject] private Lights? lights;

    public override void InjectFromBB()
    {
        lumoraLevel = BB.Get<LumoraLevel>();
        candle = BB.Get<Candle>();
        chisel = BB.Get<Chisel>();
        blowtorch = BB.Get<Blowtorch>();
        lvlCData = BB.Get<LvlCData>();
        characterHolder = BB.Get<CharacterHolder>();
        lights = BB.Get<Lights>();
    }

    public override void OnAction() => Setup();

    public override void OnSkip() => Setup();

    public override void OnLevelReset() => characterHolder.OrNull()?.Restart();

    private void Setup()
    {
        // The mouse is the one finger; nothing to switch off for multi-touch here.
        lights.OrNull()?.SetGame();
        var data = new LevelRuntimeData();
        BB.Add(data);
        if (lumoraLevel == null)
        {
            Log.Error("The level to set up is not a candle order", this);
            return;
        }
        ResourceableAddressAsset? client;
        if (lumoraLevel.SpecialType == LumoraLevel.FreeformLevelSpecialType && lvlCData?.IsSpecial == true)
        {
            data.ShapeSprite = null;
            data.ShapeLayers = FreeformLayers;
            data.CandleShapeTexture = null;
            client = lumoraLevel.SpecialClient;
        }
        else
        {
            data.ShapeSprite = lumoraLevel.TargetShapeSprite;
            data.ShapeLayers = lumoraLevel.GetLayers();
            data.CandleShapeTexture = lumoraLevel.CandleShape;
            client = lumoraLevel.Client;
        }
        var character = Resourceables.Instantiate<Character>(client, null, true);
        if (chisel.IsAlive()) chisel.Candle = candle;
        if (blowtorch.IsAlive()) blowtorch.Candle = candle;
        if (character == null) return;
        characterHolder.OrNull()?.SetCharacter(character);
        BB.Add(character);
    }
}
