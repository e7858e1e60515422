namespace Tetherstrike.Game.Tests.Smoke;

/// <summary>
/// The tests that start the game under xvfb-run -a run one after another: two started at once can pick the
/// same free display number.
/// </summary>
[CollectionDefinition(Collection)]
public sealed class XvfbRun
{
    public const string Collection = "xvfb-run";
}
