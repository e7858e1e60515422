using System.Numerics;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Swing;

namespace Tetherstrike.Game.Tests.Props;

/// <summary>
/// The swing scope's hero on its floor, with the shipped box template and a quick glide: boxes placed
/// beside the hero, pulled toward it, punched on touching it.
/// </summary>
internal sealed class BoxScope : IDisposable
{
    public const float k_Rate = 5f;
    public const float k_Throw = 18f;

    public BoxScope(Action<GameConfig>? i_Configure = null)
    {
        Swing = new SwingScope(config =>
        {
            config.Objects.MoveWithWeb = k_Rate;
            config.Objects.ThrownOffSpeed = k_Throw;
            config.Player.ViewRadius = 8f;
            i_Configure?.Invoke(config);
        });
        EnemyBodyTemplates.RegisterAll();
        GameManager.Instance.GameState = eGameState.Playing;

        // Grab colliders take the web only while they are on screen: a still view of the floor, in place of
        // the follow camera, which has no level camera to follow with here.
        if (Camera.Main is { } follow)
        {
            follow.GameObject.Tag = "Untagged";
        }

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, 26f);
        camera.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
    }

    public SwingScope Swing { get; }

    public HeadlessHost Host => Swing.Host;

    public Game.Player Hero => Swing.Player;

    /// <summary>A copy of the box template whose centre stands at <paramref name="i_At"/>, awake.</summary>
    public static WoodenBox Box(Vector3 i_At)
    {
        var template = Addressables.Registry.Get(PropTemplates.k_WoodenBoxAddress);
        Assert.NotNull(template);
        var holder = new GameObject("Box holder");
        holder.SetActive(false);
        holder.Transform.Position = i_At;
        var box = EngineObject.Instantiate(template, holder.Transform, false).GetComponent<WoodenBox>()!;
        holder.SetActive(true);
        return box;
    }

    public static Spawned Enemy(Vector3 i_At) => Bodies.Spawn(nameof(Dumb_1), i_At);

    /// <summary>
    /// The web's grab of <paramref name="i_Box"/>: the aim's grab point on it reports it to the hero, then it
    /// is pulled toward the hero; runs until it is punched, at most two seconds.
    /// </summary>
    public void PullIntoHero(MovableProps i_Box)
    {
        Hero.m_GrabbableCastPoint!.Position = i_Box.Transform.Position;
        Host.RunFrames(2);
        Assert.Same(i_Box, Hero.GrabbableObject);
        i_Box.Pull(Hero.Transform);
        Assert.True(Host.RunUntil(() => i_Box.IsPunched, 120), $"the prop never touched the hero; it is at {i_Box.Transform.Position}, the hero at {Hero.Transform.Position}");
    }

    public void Dispose() => Swing.Dispose();
}
