using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Covers the start-up until consent is settled.</summary>
public class Screen_Loading : PlaceholderScreen
{
    protected override string Title => "Loading";

    protected override (string Label, Action Press)[] Buttons => Array.Empty<(string, Action)>();

    protected override int SortingOrder => 900;

    protected override Color PanelColor => new(0.06f, 0.08f, 0.13f, 1f);
}
