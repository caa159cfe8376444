using System.Numerics;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Solitarie
{
    // The tutorial's ghost card and background tint, and the card face the hint and the gift share.
    public static partial class SolitaireScene
    {
        /// <summary>Ghost cards glide above the resting cards and below the one in the player's hand.</summary>
        const int GhostOrder = 30;

        static void BuildHints(SceneObject table, HintCardManager hints, SceneObject firstHolder)
        {
            var tint = Shell.UiKit.Canvas("TutorialBackdrop", 1, behindWorld: true);
            var bg = Shell.UiKit.Panel(tint, "BGImage", Screen.Width / 2, Screen.Height / 2, Screen.Width * 3, Screen.Height * 3, Color.Clear);
            bg.RaycastTarget = false;
            hints.BGImage = bg;
            hints.defaultColor = Color.Clear;
            hints.tutorialColor = new Color(0.02f, 0.1f, 0.16f, 0.42f);
            hints.Slot_1 = firstHolder;
            // The hint's line of words, on a plate over the empty columns; cards pass above it.
            var plate = UiKit.Plate(tint, "HintLine", Screen.Width / 2, 560, 460, 52);
            hints.hintLine = UiKit.Label(plate.Object, "Text", 0, 0, 440, 36, "", 22, Assets.Theme.PlateInk);
            plate.Object.SetActive(false);

            var holder = new SceneObject("HolderHintCards", table);
            hints.HolderHintCards = holder;
            var face = GhostCard(holder, "Cards", out var faceLayer, out var label);
            hints.Cards = face.GetComponent<OpacityGroup>();
            hints.Properties = new HintCardProperties { UICards = faceLayer, UICardsValue = label };
            holder.SetActive(false);
        }

        /// <summary>
        /// A card face that nobody drags: gradient, outline and value label under an opacity group.
        /// </summary>
        static SceneObject GhostCard(SceneObject parent, string name, out Sprite2D face, out Label label, int order = GhostOrder)
        {
            var root = new SceneObject(name, parent);
            root.AddComponent<OpacityGroup>().BlocksPointer = false;
            var shadowObject = new SceneObject("Shadow", root) { LocalPosition = new Vector3(0.06f, -0.09f, 0) };
            var shadow = shadowObject.AddComponent<Sprite2D>();
            shadow.Size = SolitaireLayout.CardSize;
            shadow.Color = new Color(0, 0, 0, 0.3f);
            shadow.CornerRadius = CardTemplate.Corner;
            shadow.SortingOrder = order;
            // Neither a fill colour nor a value text is set here; whoever receives face and label
            // has to supply both.
            face = new SceneObject("Face", root).AddComponent<Sprite2D>();
            face.Size = SolitaireLayout.CardSize;
            face.CornerRadius = CardTemplate.Corner;
            face.OutlineColor = new Color(1, 1, 1, 0.85f);
            face.OutlineWidth = 0.05f;
            face.SortingOrder = order;
            label = new SceneObject("Value", root).AddComponent<Label>();
            label.Size = new Vector2(1.32f, 0.9f);
            label.FontSize = 0.62f;
            label.Color = Color.White;
            label.ShadowColor = new Color(0, 0, 0, 0.22f);
            label.SortingOrder = order;
            return root;
        }
    }
}
