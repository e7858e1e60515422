using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>One edge arrow of the HUD: it scales in and out on real time; its tweens carry its transform as id.</summary>
public sealed class ArrowPointer : Behaviour
{
    public const float k_ScaleDuration = 0.15f;

    private readonly Action m_DestroySelf;

    public ArrowPointer() => m_DestroySelf = destroySelf;

    /// <summary>Whether it is scaling in or in.</summary>
    public bool IsShown { get; private set; }

    // Asked every frame while its owner is off screen: only a change starts a tween.
    public void Show()
    {
        if (!IsShown)
        {
            IsShown = true;
            scale(Vector3.One);
        }
    }

    public void Hide()
    {
        if (IsShown)
        {
            IsShown = false;
            scale(Vector3.Zero);
        }
    }

    public void Destroy()
    {
        IsShown = false;
        scale(Vector3.Zero).OnComplete(m_DestroySelf);
    }

    /// <summary>Out at once, for an arrow taken from the pool or given back to it.</summary>
    public void ResetHidden()
    {
        IsShown = false;
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.Zero;
    }

    private Tween scale(Vector3 i_To)
    {
        Tweens.Kill(Transform);
        return Transform.TweenScale(i_To, k_ScaleDuration).SetUpdate(true).SetId(Transform);
    }

    private void destroySelf()
    {
        if (this.IsAlive())
        {
            EngineObject.Destroy(GameObject);
        }
    }
}
