using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>A dialog's panel with its confirm and cancel buttons.</summary>
    [Serializable]
    public sealed class DialogLine
    {
        public SceneObject _panel;
        public Button submit;
        public Button cancel;
    }
}
