using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The HUD's starting point for the coins of a floating coin: it moves itself over the coin on screen
/// and asks the HUD for one icon worth ten coins from there.
/// </summary>
public sealed class PickableUISpaceSpawner : Behaviour
{
    public const string k_Name = "Pickable Coin Spawner";
    public const int k_CoinAmount = 10;

    public RectTransform? m_Rect;
    public RectTransform? m_CanvasRect;

    private readonly PickableCoin.Event m_OnPickup;

    public PickableUISpaceSpawner() => m_OnPickup = onPickup;

    /// <summary>Adds the spawner to a HUD canvas: a small centre-anchored rect that only marks a place.</summary>
    public static PickableUISpaceSpawner Build(GameObject i_Canvas)
    {
        var rect = i_Canvas.CreateChild(k_Name).AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        return rect.GameObject.AddComponent<PickableUISpaceSpawner>();
    }

    protected override void OnEnable() => PickableCoin.OnPickupCoinListeners += m_OnPickup;

    protected override void OnDisable() => PickableCoin.OnPickupCoinListeners -= m_OnPickup;

    private void onPickup(PickableCoin i_Coin)
    {
        var rect = m_Rect.IsAlive() ? m_Rect : m_Rect = GetComponent<RectTransform>();
        var canvas = m_CanvasRect.IsAlive() ? m_CanvasRect : m_CanvasRect = GetComponentInParent<Canvas>()?.RectTransform;
        var camera = CameraBehaviour.IsInstanceNull ? null : CameraBehaviour.main;
        if (!rect.IsAlive() || !canvas.IsAlive() || !camera.IsAlive() || HUDManager.IsInstanceNull)
        {
            return;
        }

        var viewport = camera.WorldToViewportPoint(i_Coin.Transform.Position);
        var size = canvas.Rect.Size;
        rect.AnchoredPosition = new Vector2((viewport.X * size.X) - (size.X * 0.5f), (viewport.Y * size.Y) - (size.Y * 0.5f));
        HUDManager.Instance.AnimateCoins(1, k_CoinAmount, rect, null);
    }
}
