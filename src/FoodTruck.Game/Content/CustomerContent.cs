using FoodTruck.Game.Content.Models;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content;

/// <summary>The customer template: the person, its outfit groups, outline, collider, moves and order bubble.</summary>
public static class CustomerContent
{
    /// <summary>The layer the aim looks for customers on.</summary>
    public const string CharacterLayer = "Character";

    /// <summary>
    /// Where the bubble's bottom sits above the feet, and how big one bubble unit is in metres. It floats beside the
    /// head, on the right as seen from the truck, so it is in view wherever the player looking at the customer is.
    /// </summary>
    public const float BubbleHeight = 1.3f;
    public const float BubbleSide = -0.5f;
    public const float BubbleScale = 0.36f;
    public const float BubbleWidth = 1.15f;

    private static readonly Color OutlineColor = new(1f, 0.93f, 0.45f);
    private static readonly Color BubbleBorder = new(0.16f, 0.15f, 0.2f, 0.9f);
    private static readonly Color BubbleFill = Color.FromBytes(255, 253, 246);
    private static readonly Color BarBack = Color.FromBytes(70, 70, 80);
    private static readonly Color CountColor = Color.FromBytes(50, 44, 56);
    private static readonly Sprite TickSprite = new("tick") { Shape = SpriteShape.Tick, Tint = Color.FromBytes(70, 180, 70) };

    public static CustomCharacterController BuildTemplate()
    {
        var root = GameObject.CreateTemplate("customer");
        root.Layer = CharacterLayer;
        // The controller dresses the copy at creation, before the rig looks at which groups are shown.
        var controller = root.AddComponent<CustomCharacterController>();
        var rig = root.AddComponent<CustomerRig>();
        var parts = CustomerModel.Build(root.Transform);

        controller.obj_part_bag = parts.Bag;
        controller.obj_part_bottom = parts.Bottom;
        controller.obj_part_eyewear = parts.Eyewear;
        controller.obj_part_glove = parts.Glove;
        controller.obj_part_hair = parts.Hair;
        controller.obj_part_headgear = parts.Headgear;
        controller.obj_part_shoes = parts.Shoes;
        controller.obj_part_top = parts.Top;
        controller.obj_part_face_1 = parts.Face1;
        controller.obj_part_face_2 = parts.Face2;
        controller.obj_part_face_true = parts.FaceHappy;
        controller.obj_part_face_false = parts.FaceSad;
        controller.trs_take_food = parts.TakeFood;

        rig.controller = controller;
        rig.body = parts.Body;
        rig.head = parts.Head;
        rig.shoulder_l = parts.ShoulderL;
        rig.shoulder_r = parts.ShoulderR;
        rig.elbow_l = parts.ElbowL;
        rig.elbow_r = parts.ElbowR;
        rig.hip_l = parts.HipL;
        rig.hip_r = parts.HipR;
        rig.knee_l = parts.KneeL;
        rig.knee_r = parts.KneeR;
        rig.skin = parts.Skin;

        var outline = root.AddComponent<Outline>();
        outline.Color = OutlineColor;
        outline.Enabled = false;
        outline.Width = 0;
        controller.out_line = outline;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;

        var bubble = BuildBubble(root.Transform);
        bubble.custom_char = controller;
        controller.ui_order = bubble;
        bubble.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>A world-space bubble over the head: a panel that grows with its rows and the patience bar along its foot.</summary>
    private static UICharacterOrder BuildBubble(Transform customer)
    {
        var canvas = Canvas.CreateWorld("ui_order", customer, new Vector2(BubbleWidth, 1.4f));
        canvas.Transform.LocalPosition = new Vector3(BubbleSide, BubbleHeight, 0);
        canvas.Transform.LocalScale = new Vector3(BubbleScale);
        var root = canvas.Rect;
        root.Pivot = new Vector2(0.5f, 0f);
        var bubble = canvas.GameObject.AddComponent<UICharacterOrder>();

        var panel = RectTransform.Create("panel", root);
        Bottom(panel, new Vector2(0, 0), new Vector2(BubbleWidth, 0.78f));
        panel.Pivot = new Vector2(0.5f, 0f);
        var border = panel.GameObject.AddComponent<Image>();
        border.Color = BubbleBorder;
        border.CornerRadius = 0.16f;
        border.RaycastTarget = false;
        var fill = RectTransform.Create("fill", panel);
        fill.Stretch(0.03f);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = BubbleFill;
        fillImage.CornerRadius = 0.13f;
        fillImage.RaycastTarget = false;
        // The pointer towards the head, drawn over the border's left edge near the foot.
        var tail = RectTransform.Create("tail", fill);
        tail.AnchorMin = tail.AnchorMax = new Vector2(0f, 0f);
        tail.AnchoredPosition = new Vector2(0f, 0.2f);
        tail.SizeDelta = new Vector2(0.16f, 0.16f);
        tail.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var tailImage = tail.GameObject.AddComponent<Image>();
        tailImage.Color = BubbleFill;
        tailImage.RaycastTarget = false;
        bubble.rect_panel = panel;

        var bar = RectTransform.Create("bar", root);
        Bottom(bar, new Vector2(0, 0.1f), new Vector2(BubbleWidth - 0.2f, 0.11f));
        var barImage = bar.GameObject.AddComponent<Image>();
        barImage.Color = BarBack;
        barImage.CornerRadius = 0.05f;
        barImage.RaycastTarget = false;
        var barFill = RectTransform.Create("slider_time_wait", bar);
        barFill.Stretch(0.018f);
        var barFillImage = barFill.GameObject.AddComponent<Image>();
        barFillImage.FillMethod = FillMethod.Horizontal;
        barFillImage.Color = bubble.color_green;
        barFillImage.CornerRadius = 0.035f;
        barFillImage.RaycastTarget = false;
        bubble.slider_time_wait = barFillImage;

        bubble.item_order = BuildRowTemplate();
        return bubble;
    }

    /// <summary>Anchors a rectangle at its parent's bottom centre, its own centre at the offset.</summary>
    private static void Bottom(RectTransform rect, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>One row: the dish's icon, its count and the tick; shared by every customer's bubble.</summary>
    private static ItemCharacterOrder BuildRowTemplate()
    {
        var go = GameObject.CreateTemplate("item_order");
        var rect = go.AddComponent<RectTransform>();
        Bottom(rect, ItemCharacterOrder.FirstRowPosition, new Vector2(0.8f, 0.5f));
        var row = go.AddComponent<ItemCharacterOrder>();
        row.rect = rect;

        var icon = RectTransform.Create("avatar", rect);
        icon.Place(new Vector2(0.5f, 0.5f), new Vector2(-0.17f, 0), new Vector2(0.48f, 0.48f));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        row.avatar = iconImage;

        var count = RectTransform.Create("count_txt", rect);
        count.Place(new Vector2(0.5f, 0.5f), new Vector2(0.25f, 0), new Vector2(0.42f, 0.42f));
        var text = count.GameObject.AddComponent<Text>();
        text.FontSize = 0.3f;
        text.Bold = true;
        text.Color = CountColor;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        text.Value = "x1";
        row.count_txt = text;

        var tick = RectTransform.Create("obj_tick", rect);
        tick.Place(new Vector2(0.5f, 0.5f), new Vector2(0.2f, 0), new Vector2(0.34f, 0.34f));
        var tickImage = tick.GameObject.AddComponent<Image>();
        tickImage.Sprite = TickSprite;
        tickImage.RaycastTarget = false;
        tick.GameObject.SetActive(false);
        row.obj_tick = tick.GameObject;
        return row;
    }
}
