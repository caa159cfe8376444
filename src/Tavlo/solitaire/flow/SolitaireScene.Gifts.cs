/*
 * Builds the gift's scene objects in code and hands them to the GiftSystem, which holds the
 * references from then on. BuildGifts hangs three separate branches under the table: the parachute
 * with its pressable picture, the particle burst, and the gift card.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    // The gift's parachute, left of the deck, and the wild card it delivers.
    public static partial class SolitaireScene
    {
        /// <summary>Where the parachute comes to rest: the free corner left of the deck.</summary>
        public static readonly Vector3 GiftRest = new(-2.35f, -3.3f, 0);

        /// <summary>The gift card flies above every card, the one in the player's hand included.</summary>
        const int GiftOrder = 46;

        static void BuildGifts(SceneObject table, GiftSystem gifts)
        {
            var root = new SceneObject("Parasuit", table) { Position = GiftRest };
            var animator = root.AddComponent<Animator>();
            // Starts disabled; the motion and the gift system share this one instance, so a change
            // made through either is seen by both.
            animator.Enabled = false;
            var motion = root.AddComponent<ParachuteMotion>();
            motion.animator = animator;
            motion.restPosition = GiftRest;
            gifts.Parasuitanimator = animator;

            var picture = new SceneObject("GiftParasuit", root).AddComponent<Sprite2D>();
            picture.Picture = Pictures.Get(Assets.GameArt.ParachuteIcon);
            // Spans x from -3.1 to -1.6 at rest, clear of the screen edge at -3.375 and of the
            // second deck card, whose left edge is at -0.4 - 0.75 = -1.15.
            picture.Size = new Vector2(1.5f, 1.5f);
            picture.SortingOrder = GhostOrder;
            picture.TakesPointer = true;
            picture.Object.AddComponent<GiftButton>();
            gifts.GiftParasuit = picture;

            // A child of the table, not of the parachute, so moving or hiding the parachute leaves
            // the burst where it is.
            var blastObject = new SceneObject("BlastParticles", table);
            var blast = blastObject.AddComponent<ParticleEffect>();
            blast.Palette = new[] { Color.Rgb(0xFFE066), Color.Rgb(0xFF8FB1), Color.Rgb(0x7FE3FF), Color.White };
            blast.BurstCount = 60;
            blast.Speed = 4f;
            blast.Gravity = -3f;
            blast.ParticleSize = 0.18f;
            blast.Lifetime = 1.2f;
            blast.PlayOnEnable = true;
            blast.SortingOrder = GiftOrder;
            blastObject.Position = GiftRest;
            gifts.BlastParticles = blastObject;

            var card = GhostCard(table, "giftCard", out var face, out var label, GiftOrder);
            gifts.giftCard = card;
            gifts.properties = new GiftCardProperties { UICards = face, UICardsValue = label };
        }
    }
}
