namespace Tetherstrike.Game;

/// <summary>
/// One enemy type as its template builds it: the body controller it carries, its colours, size, health,
/// whether it holds the humanoid's sword, what it wears or wields besides, and its moves.
/// </summary>
public sealed record EnemyKind(
    string Name,
    Func<GameObject, EnemyBody> AddBody,
    HumanoidLook Look,
    float Scale,
    float Health,
    bool Sword,
    Action<Transform, HumanoidLook> Dress,
    EnemyMoveset Moves)
{
    /// <summary>A second moveset for the body's second controller asset (the unarmoured barrel enemy).</summary>
    public EnemyMoveset? SecondMoves { get; init; }

    /// <summary>The hub the template carries; a plain <see cref="EnemyEntity"/> when not given.</summary>
    public Func<GameObject, EnemyEntity>? AddHub { get; init; }

    /// <summary>Parts a variant adds below the hub once the body is built.</summary>
    public Action<Transform>? Extras { get; init; }
}
