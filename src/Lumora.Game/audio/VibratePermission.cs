using Lumora.Engine;
using Lumora.Engine.Haptics;

/// <summary>Vibrates once at creation when its flag is set in the scene, so the device grants the vibration right early.</summary>
public sealed class VibratePermission : Behaviour
{
    public bool dummyBoolean;

    protected override void Awake()
    {
        if (dummyBoolean) HapticsDevice.Backend.Vibrate();
    }
}
