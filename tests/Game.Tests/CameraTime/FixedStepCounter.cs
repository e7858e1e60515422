namespace Tetherstrike.Game.Tests.CameraTime;

/// <summary>Counts the fixed steps the loop runs.</summary>
internal sealed class FixedStepCounter : Behaviour
{
    public int Steps;

    protected override void FixedUpdate() => Steps++;
}
