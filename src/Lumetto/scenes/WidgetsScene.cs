/*
 * Builds one page of five stacked cards, each holding a live example of an input component. Build
 * sets up the scene's base, canvas and header, then Section makes a captioned card and returns its
 * transform, which the method for that card fills. Behaviour components are added to plain widgets
 * and wired to them, and to one another, through their fields. Depth sorting and the test panel
 * serve the whole page, so they go on the controller's object instead of a card. Nothing is kept
 * in static fields: the components and click handlers hold the references.
 */
using System.Numerics;
using Lumetto.Engine.Audio;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using VantuUtils;
using static UiKit;

/// <summary>
/// "Widgets": the input widgets of the utility library on one page, to try them out: a group of
/// options, a range of two whole numbers kept in order, a letters-only name, a button that rests
/// after a click (with a click sound), two things to drag around (the picture trailed by a dot that
/// follows it, its depth kept by its height), and the immediate-mode test panel behind the top right button.
/// </summary>
static class WidgetsScene
{
    public const string Name = "Widgets";

    public static void Build()
    {
        // Back doesn't quit the app from this page; the header below is handed LoadHomeScene as
        // the way out.
        var controller = SceneParts.Basics(backKeyQuits: false);
        var canvas = ScaledCanvas("WidgetsCanvas").Transform;
        Backdrop(canvas);
        Header(canvas, "WIDGETS_TITLE", "Widgets", controller.LoadHomeScene);

        // The numbers are a card's top edge and its height. Options ends at -330 - 300 = -630 and
        // Range starts at -670, leaving a gap of 40, so making one card taller means moving the
        // cards after it.
        Options(Section(canvas, "Options", -330, 300, "WIDGETS_OPTIONS", "Pick one size"));
        Range(Section(canvas, "Range", -670, 260, "WIDGETS_RANGE", "A range: from is always below to"));
        LettersOnly(Section(canvas, "Name", -970, 220, "WIDGETS_NAME", "A name, letters only, in capitals"));
        Rest(Section(canvas, "Rest", -1230, 270, "WIDGETS_REST", "A button that rests after a click"));
        Drag(Section(canvas, "Drag", -1560, 320, "WIDGETS_DRAG", "Drag these anywhere"));

        // Added after the cards, when the picture in Drag already carries its
        // ZSortingObjectDynamic. No object is handed over by reference here, hence
        // AutoFindObjects.
        var depth = controller.Object.AddComponent<ZSortingController>();
        depth.AxisMin = -1;
        depth.AxisMax = 1;
        depth.RelativeAxisMax = 1920;
        depth.ZAboveIndicator = true;
        depth.AutoFindObjects = true;
        var panel = controller.Object.AddComponent<guiTest>();
        // The panel starts switched off. The button's handler captures this same instance and
        // flips its state, so clicks alternate between on and off.
        panel.Enabled = false;
        IconButton("GuiTest", canvas, new Vector2(1, 1), new Vector2(-110, -130), UiSprites.MoreIcon, () => panel.Enabled = !panel.Enabled,
            Theme.Surface, Theme.Ink, ("WIDGETS_GUI_TEST", "Immediate-mode test panel"));
    }

    /// <summary>A card with a caption along its top; returns the card.</summary>
    static Transform Section(Transform canvas, string name, float top, float height, string key, string caption)
    {
        // Card is given the middle, so half the height comes off the top edge: top -330 with
        // height 300 gives -480.
        var card = Card(name, canvas, Top, new Vector2(0, top - height / 2), new Vector2(960, height));
        Text("Caption", card.Transform, Top, new Vector2(0, -50), new Vector2(880, 70), key, caption, Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleLeft);
        return card.Transform;
    }

    /// <summary>
    /// Fills the card with three choices in a row and a line of text below. The arrays share one
    /// index, so sizes[i], options[i] and labels[i] belong to the same choice; keep them in step.
    /// </summary>
    static void Options(Transform card)
    {
        var sizes = new[] { ("WIDGETS_SMALL", "Small"), ("WIDGETS_MEDIUM", "Medium"), ("WIDGETS_LARGE", "Large") };
        var options = new Option[sizes.Length];
        var labels = new TextElement[sizes.Length];
        var chosen = Text("Chosen", card, Bottom, new Vector2(0, 45), new Vector2(880, 60), null, "", Theme.SmallSize, Theme.Accent);
        for (var i = 0; i < sizes.Length; i++)
        {
            var (key, text) = sizes[i];
            // Centres fall at -300, 0 and 300, and a width of 280 leaves 20 between neighbours. A
            // fourth size would land at 600, outside the card's half width of 480.
            var choice = AnchoredRect("Option" + i, card, Center, new Vector2(-300 + 300 * i, 0), new Vector2(280, 100));
            Paint(choice, Theme.Background, UiSprites.Rounded, catchesPointer: true);
            // A ring, hollow while the option is off; the mark fills it while it is on.
            var ring = Icon("Ring", choice.Transform, new Vector2(0, 0.5f), new Vector2(50, 0), 48, UiSprites.Circle, Theme.InkSoft);
            Icon("Hollow", ring.Transform, Center, Vector2.Zero, 38, UiSprites.Circle, Theme.Background);
            var mark = Icon("Mark", ring.Transform, Center, Vector2.Zero, 26, UiSprites.Circle, Theme.Accent);
            labels[i] = Text("Label", choice.Transform, Center, new Vector2(40, 0), new Vector2(180, 90), key, text, Theme.SmallSize, Theme.Ink);
            var option = choice.AddComponent<Option>();
            option.graphic = mark;
            options[i] = option;
        }
        // The array has no empty entries by now. Each option gets the whole group, itself
        // included, before Medium (index 1) is switched on as the starting choice.
        foreach (var option in options) option.AllOptions = options;
        options[1].isOn = true;
        // The text was created empty and without a key, because its words depend on the choice;
        // this component gets the options to look at and the labels that match them.
        var line = chosen.Object.AddComponent<ChosenOptionLine>();
        line.line = chosen;
        line.options = options;
        line.labels = labels;
    }

    /// <summary>
    /// Links the two fields both ways, To as the parent of From and From as the child of To, so
    /// each can reach the other's number. The starting values 1 and 10 already keep the order.
    /// </summary>
    static void Range(Transform card)
    {
        var from = NumberField("From", card, -230, "WIDGETS_FROM", "From", "1");
        var to = NumberField("To", card, 230, "WIDGETS_TO", "To", "10");
        from.parentField = to;
        to.childField = from;
    }

    /// <summary>
    /// Places a caption and a field around x: for x = -230 the caption spans -450 to -310 and the
    /// field -290 to -50. Returns the extender, not the field, because Range links extenders.
    /// </summary>
    static Field_IntegerExtender NumberField(string name, Transform card, float x, string key, string caption, string start)
    {
        Text(name + "Caption", card, Center, new Vector2(x - 150, -20), new Vector2(140, 90), key, caption, Theme.BodySize, Theme.Ink, TextAnchor.MiddleRight);
        var field = Field(name, card, new Vector2(x + 60, -20), new Vector2(240, 100), null, "0 … 99");
        // The text is in place before the extender is added. Nothing here checks it, so start has
        // to be a whole number within the limits below, which the hint also spells out.
        field.Text = start;
        var number = field.Object.AddComponent<Field_IntegerExtender>();
        number.minLimit = 0;
        number.maxLimit = 99;
        return number;
    }

    static void LettersOnly(Transform card)
    {
        var field = Field("NameField", card, new Vector2(0, -30), new Vector2(880, 100), "WIDGETS_NAME_HINT", "Click and type");
        field.CharacterLimit = 24;
        // The length limit belongs to the field itself, while the letter filter and the capitals
        // belong to this component, which is told to work as the user types.
        var letters = field.Object.AddComponent<Field_TextExtended>();
        letters.updateOnType = true;
        letters.alphabetOnly = true;
        letters.textType = Field_TextExtended.TextType.UpperCase;
    }

    static void Rest(Transform card)
    {
        var button = RoundedButton("Try", card, Center, new Vector2(0, -25), new Vector2(560, 100), "WIDGETS_TRY", "Click me",
            () => DeviceServices.ShowToast(LocalizedText.Get("WIDGETS_RESTING", "Clicked: the button rests for three seconds")), ButtonStyle.Primary);
        // A meter under the button: full while it can be clicked, filling up again while it rests.
        var meter = AnchoredRect("Meter", card, Center, new Vector2(0, -100), new Vector2(480, 8));
        Paint(meter, Theme.BackgroundDeep);
        var fill = Paint(Fill("Fill", meter.Transform), Theme.Gold);
        // A filled image can be drawn in part, which lets this one serve as a meter.
        fill.Type = ImageType.Filled;
        var rest = button.Object.AddComponent<ButtonUtils>();
        rest.btn = button;
        rest.img = fill;
        // The toast above says "three seconds" in words, so change both together.
        rest.inactiveTime = 3;
        // Each click sounds one of the interface's clicks, chosen at random.
        button.Object.AddComponent<AudioSource>();
        var sound = button.Object.AddComponent<AudioSourceExtended>();
        sound.clips = UiSounds.Clicks;
        // This listener joins the toast handler given to RoundedButton, so one click both shows
        // the message and plays a sound.
        button.OnClick.AddListener(sound.PlayRandomClip);
    }

    static void Drag(Transform card)
    {
        var chip = RoundedButton("DragButton", card, Center, new Vector2(-200, -30), new Vector2(320, 110), "WIDGETS_DRAG_ME", "Drag or click",
            () => DeviceServices.ShowToast(LocalizedText.Get("WIDGETS_CLICKED", "Clicked, not dragged")), ButtonStyle.Soft);
        var dragButton = chip.Object.AddComponent<DraggableUI>();
        dragButton.uiType = UIType.Button;
        // The chip is also a button, so a press has to move past this threshold to count as a
        // drag; a shorter one remains a click and shows the toast.
        dragButton.dragThreshold = 20;

        var picture = Icon("DragPicture", card, Center, new Vector2(220, -30), 150, UiSprites.PhotoIcon, Theme.Accent);
        // An image has to accept pointer hits before a drag can begin on it.
        picture.RaycastTarget = true;
        picture.Object.AddComponent<DraggableUI>().uiType = UIType.Image;
        picture.Object.AddComponent<ZSortingObjectDynamic>();

        // Starts at the picture's own position and is created after it, so the smaller dot lies on
        // top until the picture is moved.
        var follower = Icon("Follower", card, Center, new Vector2(220, -30), 40, UiSprites.Circle, Theme.Gold);
        var follow = follower.Object.AddComponent<CameraFollow2D>();
        follow.target = picture.Object;
        follow.smoothingModifier = 4;
    }

    /// <summary>A one-line text field on a pale rounded box, with a hint while it is empty.</summary>
    static InputField Field(string name, Transform parent, Vector2 position, Vector2 size, string? hintKey, string hint)
    {
        var box = AnchoredRect(name, parent, Center, position, size);
        var background = Paint(box, Theme.Background, UiSprites.Rounded, catchesPointer: true);
        var field = box.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.CaretColor = Theme.Accent;
        field.TextComponent = Label(Fill("Text", box.Transform, 24), null, "", Theme.BodySize, Theme.Ink, TextAnchor.MiddleLeft);
        // Both labels are inset by 24, so the hint stands where the typed text will begin. A null
        // hintKey, as the number fields pass, leaves only the literal hint.
        field.Placeholder = Label(Fill("Hint", box.Transform, 24), hintKey, hint, Theme.BodySize, Theme.InkSoft with { A = 0.6f }, TextAnchor.MiddleLeft);
        return field;
    }
}
