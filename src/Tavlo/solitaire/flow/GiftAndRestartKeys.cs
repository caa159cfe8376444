using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// G opens the gift and R asks whether to restart, with the same rules as their buttons: they
    /// act only in play. Keys come through the screen's layer, so an open window keeps them.
    /// </summary>
    public sealed class GiftAndRestartKeys : Behaviour, IKeyPressHandler
    {
        protected override void OnEnable() => InputLayers.Screen.AddKeys(this);

        protected override void OnDisable() => InputLayers.Screen.RemoveKeys(this);

        public bool OnKeyPress(Key key)
        {
            var events = TouchEventSystem.Instance;
            if (events == null) return false;
            if (key == Key.G)
            {
                // Only a gift on display can be opened; without one the key still gets an answer.
                var gifts = GiftSystem.Instance;
                if (gifts == null || !gifts.IsOnShow)
                {
                    SolitaireToast.Show(SolitaireToast.NoGift);
                    return true;
                }
                events.TouchOpenGift();
                return true;
            }
            if (key == Key.R)
            {
                events.TouchRestartGame();
                return true;
            }
            return false;
        }
    }
}
