using System.Collections;
using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.BB;

/// <summary>Walks the customer in; a VIP visit while VIP customers are switched off ends the level instead.</summary>
public sealed class CustomerEnterPhase : LevelPhase
{
    [BBInject] private Character? character;
    [BBInject] private LvlCData? lvlCData;
    [BBInject] private Lights? lights;

    public override void InjectFromBB()
    {
        character = BB.Get<Character>();
        lvlCData = BB.Get<LvlCData>();
        lights = BB.Get<Lights>();
    }

    public override IEnumerator OnEnter()
    {
        lights.OrNull()?.SetCustomer();
        if (lvlCData?.IsSpecial == true && !RemoteConfigLoader.FlagsInForce.VIPClients)
        {
            LvlC.CompleteLevel(false);
            yield break;
        }
        if (character.IsAlive())
        {
            yield return character.Enter();
            character.SetWave(true);
        }
        CompletePhase();
    }

    /// <summary>A restart that skips this phase still shows the customer walking in, without waving.</summary>
    public override void OnSkip()
    {
        if (character.IsAlive()) character.StartRoutine(character.Enter());
    }
}
