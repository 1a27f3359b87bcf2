using System.Runtime.CompilerServices;

namespace Sleight.Engine;

/// <summary>The audio of one world: the device (silent until the window installs a real one) and the effect voices.</summary>
public sealed class AudioMixer
{
    static readonly ConditionalWeakTable<World, AudioMixer> mixers = new();

    public static AudioMixer Of(World world) => mixers.GetValue(world, static _ => new AudioMixer());

    public EffectPool Effects { get; } = new();

    public IAudioDevice Device
    {
        get => Effects.Device;
        set => Effects.Device = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The window calls this once a frame.</summary>
    public void Update() => Device.Update();
}
