namespace Tetherstrike.Game;

/// <summary>A test-scene switch between quarter speed and normal speed.</summary>
public sealed class SlowmoToggler : Behaviour
{
    public const float k_SlowScale = 0.25f;

    public void Slowmo(bool i_On) => Time.TimeScale = i_On ? k_SlowScale : 1f;
}
