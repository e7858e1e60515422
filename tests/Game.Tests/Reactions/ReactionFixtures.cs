using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Enemies;

namespace Tetherstrike.Game.Tests.Reactions;

/// <summary>A hub that reports any entity state, as the boss and main-target hubs will.</summary>
internal sealed class ReportingHub : EnemyEntity
{
    public void Report(eEntityState state) => broadcastState(state);
}

/// <summary>A body that does what it is told and writes cross-fades and kinematic switches into the journal.</summary>
internal sealed class FakeBody : Behaviour, IOverridable
{
    public Journal? Journal;

    public bool Kinematic = true;

    public int Turns;

    public void Move(Vector3 position) => Transform.Position = position;

    public void Rotate(Quaternion rotation)
    {
        Turns++;
        Transform.Rotation = rotation;
    }

    public void Scale(Vector3 scale) => Transform.LocalScale = scale;

    public void SetAnimationTrigger(int animationHash, float transtionTime, int layer) =>
        Journal?.Add($"body:CrossFade({name(animationHash)})");

    public Vector3 GetPosition() => Transform.Position;

    public Vector3 GetForward() => Transform.Forward;

    public Quaternion GetRotation() => Transform.Rotation;

    public void SetKinematic(bool active)
    {
        Kinematic = active;
        Journal?.Add($"body:SetKinematic({active})");
    }

    private static string name(int hash)
    {
        foreach (var n in new[] { "Pull", "Tagged", "Falling", "Jump", "Escape", "Attack" })
        {
            if (Animator.StringToHash(n) == hash)
            {
                return n;
            }
        }

        return hash.ToString();
    }
}

/// <summary>A cone display that counts what the escape tells it.</summary>
internal sealed class FakeCone : Behaviour, IFOVUserListeners
{
    public bool? Active;

    public float LastRate = -1f;

    public void Setup(IFieldOfViewUser user)
    {
    }

    public void SetActive(bool active) => Active = active;

    public void OnBecomesActive()
    {
    }

    public void OnBecomesInactive()
    {
    }

    public void OnDetectionRate(float rate) => LastRate = rate;
}

/// <summary>An enemy built as a template (so its design hooks run): reporting hub, the reactions, a fake body.</summary>
internal sealed record Reacting(ReportingHub Hub, FakeBody Body, Journal Journal)
{
    private static int s_Count;

    /// <summary>
    /// Health 3; <paramref name="i_Path"/> points become a "Path" the escape runs along. Placed at the origin
    /// with its body at <paramref name="i_At"/>.
    /// </summary>
    public static Reacting Spawn(Vector3 i_At = default, Vector3[]? i_Path = null, Action<GameObject>? i_Before = null)
    {
        var address = "tests/reacting " + s_Count++;
        Addressables.Registry.Register(address, root =>
        {
            root.AddComponent<ReportingHub>();
            root.AddComponent<HealthPart>().Health = 3f;
            new GameObject("Detector").Transform.SetParent(root.Transform, false);
            root.Transform.Find("Detector")!.GameObject.AddComponent<PlayerDetector>();
            EnemyReactions.Build(root.Transform);
            var body = new GameObject("Body");
            body.Transform.SetParent(root.Transform, false);
            body.AddComponent<FakeBody>();
            if (i_Path is not null)
            {
                var path = new GameObject(Escape_InitialState.k_PathName);
                path.Transform.SetParent(root.Transform, false);
                for (var i = 0; i < i_Path.Length; i++)
                {
                    var point = new GameObject("Point " + i);
                    point.Transform.SetParent(path.Transform, false);
                    point.Transform.LocalPosition = i_Path[i];
                }
            }
        });

        var holder = new GameObject("holder");
        holder.SetActive(false);
        var enemy = EngineObject.Instantiate(Addressables.Registry.Get(address)!, holder.Transform, false);
        var journal = new Journal();
        var fake = enemy.GetComponentInChildren<FakeBody>(includeInactive: true)!;
        fake.Journal = journal;
        fake.Transform.Position = i_At;
        i_Before?.Invoke(enemy);
        holder.SetActive(true);
        return new Reacting(enemy.GetComponent<ReportingHub>()!, fake, journal);
    }

    public T State<T>()
        where T : StateBehaviour => Hub.GetComponentInChildren<T>(includeInactive: true)!;
}
