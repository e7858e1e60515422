/*
 * Builds the result screens' claim in code and returns the component that runs it, with its
 * references filled in. Build makes the target, crosshair, button and web in turn through the
 * private helpers, then wires them into the claim. The ring table feeds the drawn circles, their
 * labels, the crosshair's sweep and the scoring distances, so these stay in step when a ring
 * changes. Creation order matters: later siblings draw over earlier ones, and the crosshair's
 * swing moves whichever child of its pivot comes first.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// Lays out the result screens' claim: a ringed target with a swinging crosshair, the claim button under
/// it showing the amount, and the web that the click shoots from the button to the crosshair.
/// </summary>
public static class ClaimMoneyLayout
{
    public const string k_ClaimRVButtonName = "Claim RV Button";
    public const string k_ClaimButtonName = "Claim Button";
    public const string k_TargetName = "Target";
    public const string k_CrosshairName = "Crosshair";
    public const string k_AimPointName = "Aim Point";
    public const string k_WebBallName = "Web Ball";
    public const string k_WebAnchorName = "Web Anchor";
    public const string k_WebLineName = "Web Line";
    public const string k_WebSplatName = "Web Splat";

    /// <summary>Ring radii from the outside in and what landing inside each pays.</summary>
    public static readonly (float Radius, int Multiplier, Color Color)[] s_Rings =
    {
        (150f, 2, new Color(0.93f, 0.27f, 0.25f)),
        (105f, 3, new Color(0.98f, 0.96f, 0.92f)),
        (65f, 4, new Color(0.93f, 0.27f, 0.25f)),
        (28f, 5, new Color(1f, 0.78f, 0.2f)),
    };

    private static readonly Color s_Button = new(0.36f, 0.78f, 0.36f);
    /// <summary>
    /// Shared by the strand, the ball and the splat, so the web reads as one piece.
    /// </summary>
    private static readonly Color s_Web = new(0.96f, 0.97f, 1f);

    /// <summary>The claim, centred at <paramref name="i_Position"/> from its parent's centre; wakes with its parent.</summary>
    public static Button_ClaimMoney_RV_Edited Build(GameObject i_Parent, Vector2 i_Position)
    {
        var root = i_Parent.CreateChild(k_ClaimRVButtonName);
        root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), i_Position, new Vector2(400f, 480f));
        var group = root.AddComponent<CanvasGroup>();

        var target = buildTarget(root, out var targetImage);
        var crosshair = buildCrosshair(target, out var aimPoint);
        // A child of the aim point, so the splat sits wherever the crosshair has stopped. Zero
        // scale keeps it out of sight while leaving the object active.
        var splat = image(aimPoint, k_WebSplatName, Sprites.Star, s_Web, new Vector2(64f));
        splat.RectTransform.LocalScale = Vector3.Zero;

        var button = buildButton(root, out var senderScaler);
        // The button's face is centred at -180 and 84 high, so its top edge is at -138; the anchor
        // at -140 makes the web leave from that edge.
        var anchor = root.CreateChild(k_WebAnchorName).AddComponent<RectTransform>();
        anchor.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(10f));

        var line = root.CreateChild(k_WebLineName);
        var strand = image(line, "Strand", Sprites.White, s_Web, new Vector2(10f, 6f));
        // ClaimWebLine puts the strand's position on the anchor, then sets its width and angle.
        // With the pivot on the left edge the strand grows from the anchor toward the ball; a
        // centred pivot would push half of it out behind the anchor.
        strand.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var web = line.AddComponent<ClaimWebLine>();
        var ball = image(root, k_WebBallName, Sprites.Circle, s_Web, new Vector2(26f));
        // The ball starts exactly on the anchor, so the strand has no length before the shot. It
        // is made after the strand and so draws over the strand's end.
        ball.RectTransform.AnchoredPosition = new Vector2(0f, -140f);
        web.m_Anchor = anchor.Transform;
        web.m_End = ball.Transform;
        web.m_Strand = strand;
        // Switched off only once the web has its anchor, end and strand; while it is off, neither
        // the strand nor its LateUpdate runs.
        line.SetActive(false);

        var claim = root.AddComponent<Button_ClaimMoney_RV_Edited>();
        claim.m_CanvasGroup = group;
        claim.m_TargetImage = targetImage;
        claim.m_Target = target.Transform;
        claim.m_CrosshairAnim = crosshair;
        claim.m_ProjectileWeb = ball.Transform;
        claim.m_EndWebPoint = anchor.Transform;
        claim.m_WebSplatObject = splat.Transform;
        claim.m_WebRope = web;
        // This scaler works on the whole button, while the coin group has one of its own, so the
        // two never write the same object's scale.
        claim.m_ClaimScaler = button.GameObject.AddComponent<Scaler>();
        claim.m_ClaimScaler.FinalScale = new Vector3(1.06f);
        claim.m_ClaimScaler.Duration = 0.45f;
        claim.m_ClaimScaler.LoopCount = -1;
        claim.m_ClaimScaler.LoopType = LoopType.Yoyo;
        claim.m_ClaimScaler.UpdateFrameIndependant = true;
        // Both arrays share one index: entry i of the distances is the band that pays entry i of
        // the multipliers.
        claim.m_Distance = new Vector2[s_Rings.Length];
        claim.m_Multipliers = new int[s_Rings.Length];

        // Innermost first, so a shared edge pays the better ring.
        for (var i = 0; i < s_Rings.Length; i++)
        {
            var ring = s_Rings[s_Rings.Length - 1 - i];
            // The inner edge is the radius of the next smaller ring, and 0 for the bullseye. With
            // the present table the bands come out as 0 to 28 for x5, 28 to 65 for x4, 65 to 105
            // for x3 and 105 to 150 for x2.
            var inner = i == 0 ? 0f : s_Rings[s_Rings.Length - i].Radius;
            claim.m_Distance[i] = new Vector2(inner, ring.Radius);
            claim.m_Multipliers[i] = ring.Multiplier;
        }

        claim.SetRefs();
        // Set after SetRefs so that this scaler is the one that stays, whatever SetRefs put there.
        claim.m_CoinGroupScaler = senderScaler;
        return claim;
    }

    private static GameObject buildTarget(GameObject i_Root, out Image o_Outer)
    {
        var target = i_Root.CreateChild(k_TargetName);
        target.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(300f));

        // One private material for every ring, so greying the target greys all of it.
        var material = new Material(Color.White, "Claim Target");
        o_Outer = null!;
        // The table runs from the outside in, so each smaller circle is drawn over the larger one
        // before it. In the opposite order the outer ring would cover the rest.
        foreach (var (radius, multiplier, color) in s_Rings)
        {
            var ring = image(target, "Ring x" + multiplier, Sprites.Circle, color, new Vector2(radius * 2f));
            ring.Material = material;
            // Keeps the first ring, which is the outermost. Its material is the shared one, so the
            // claim can reach the look of all the rings through this single image.
            o_Outer ??= ring;
            var text = UiLabel.Create(ring.GameObject, "Label", "x" + multiplier, 26f);
            // Each label sits 22 units inside its ring's top edge, in the strip the next ring
            // leaves uncovered: 128 for the 150 ring, whose strip runs from 105 to 150. The x5
            // label goes in the middle, as nothing covers the bullseye.
            text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, multiplier == 5 ? 0f : radius - 22f), new Vector2(80f, 34f));
        }

        return target;
    }

    private static ClaimCrosshairSwing buildCrosshair(GameObject i_Target, out GameObject o_AimPoint)
    {
        var pivot = i_Target.CreateChild(k_CrosshairName);
        pivot.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f));
        var swing = pivot.AddComponent<ClaimCrosshairSwing>();
        // Ten units short of the outer radius, which gives 140. At the far ends of the sweep the
        // height is zero, and no point of the figure lies further out than that, so the aim point
        // always stays on the target.
        swing.Amplitude = new Vector2(s_Rings[0].Radius - 10f, 44f);
        // Must remain the pivot's first child, since the swing moves child 0; the dot hangs below
        // it to move along.
        var aim = image(pivot, k_AimPointName, Sprites.Ring, new Color(0.1f, 0.12f, 0.2f), new Vector2(56f));
        image(aim.GameObject, "Dot", Sprites.Circle, new Color(0.1f, 0.12f, 0.2f), new Vector2(10f));
        // The crosshair rests at the centre until the swing is switched on.
        swing.Enabled = false;
        o_AimPoint = aim.GameObject;
        return swing;
    }

    private static ExtendedButton_RV buildButton(GameObject i_Root, out Scaler o_CoinGroupScaler)
    {
        // Built without the image helper, which turns raycasts off; this face is what takes the
        // click.
        var face = i_Root.CreateChild(k_ClaimButtonName).AddComponent<Image>();
        face.Sprite = Sprites.RoundedRect;
        face.Type = ImageType.Sliced;
        face.Color = s_Button;
        face.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(300f, 84f));
        var button = face.GameObject.AddComponent<ExtendedButton_RV>();
        button.TargetGraphic = face;
        button.m_CanvasGroup = face.GameObject.AddComponent<CanvasGroup>();

        var coins = face.GameObject.CreateChild(ClaimMoneyButtonBase.k_CoinGroupName);
        coins.AddComponent<RectTransform>().Stretch();
        // Handed back to become the claim's coin group scaler, which pickZone starts when the aim
        // enters another zone.
        o_CoinGroupScaler = coins.AddComponent<Scaler>();
        o_CoinGroupScaler.FinalScale = new Vector3(1.2f);
        o_CoinGroupScaler.Duration = 0.1f;
        o_CoinGroupScaler.LoopCount = 2;
        o_CoinGroupScaler.LoopType = LoopType.Yoyo;
        o_CoinGroupScaler.UpdateFrameIndependant = true;
        var icon = image(coins, CollectableSender.k_CoinIconName, CollectableSprites.Coin, Color.White, new Vector2(54f));
        icon.RectTransform.AnchoredPosition = new Vector2(-70f, 0f);
        // Left empty here; the sender in use writes the amount when UpdateMoneyToReceivedRV runs.
        var amount = UiLabel.Create(coins, CollectableSender.k_CoinTextName, string.Empty, 40f);
        amount.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(160f, 60f));

        // Both senders are added because ClaimMoneyButtonBase chooses between them at run time
        // from the HUD setting. Their SetRefs calls come after the icon and the text exist, so
        // there is something to find.
        var sender = face.GameObject.AddComponent<CollectableSender>();
        sender.m_CollectableType = eCollectableType.Coin;
        sender.SetRefs();
        var legacy = face.GameObject.AddComponent<CoinSender>();
        legacy.SetRefs();
        return button;
    }

    /// <summary>
    /// Makes a centred, purely decorative image. Raycasts are off so that rings, web and icon
    /// cannot take a click meant for the button.
    /// </summary>
    private static Image image(GameObject i_Parent, string i_Name, Sprite i_Sprite, Color i_Color, Vector2 i_Size)
    {
        var image = i_Parent.CreateChild(i_Name).AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.Color = i_Color;
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, i_Size);
        return image;
    }
}
