namespace Tetherstrike.Engine.UI;

/// <summary>Shapes the engine draws into sprites itself, white on transparent, to be tinted by colour.</summary>
public enum SpriteShape
{
    None,
    White,
    RoundedRect,
    Circle,
    Ring,
    Triangle,
    Cross,
    Check,
    Star,
    Heart,
}
