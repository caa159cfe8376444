using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// A plain text notice: a title line and a message line, each hidden when given no text. It
    /// opens no panel of its own and keeps no callback.
    /// </summary>
    public class AlertSystem : Singleton<AlertSystem>
    {
        public Label Title;
        public Label Message;
        public Action OnSubmit;
        public Action OnCancel;

        public void ShowOkayAlert(string title, string message, Action onOkayClick)
        {
            Show(Title, title);
            Show(Message, message);
        }

        static void Show(Label label, string text)
        {
            if (label == null) return;
            bool has = !string.IsNullOrEmpty(text);
            if (has) label.Text = text;
            label.Object.SetActive(has);
        }
    }
}
