/*
 * Shows a title, message, optional icon and up to two answers, and reports the choice to a
 * handler. Open creates the template and passes its arguments to Init, which fills the parts that
 * exist. A click or the countdown in OnUpdate ends in ButtonActSelect, which plays the sound,
 * calls the handler and closes the dialog. OnActivate resets the sounds to their defaults, so it
 * has to run before Init sets custom ones.
 */
using Cannonade.Engine;

// The generic dialog "dlg": a title, an icon, a message, a yes answer 0 and a no answer 1, and an
// optional countdown that answers 1 by itself. An empty caption hides its button.
public class Dialogue : QXAnimateClose
{
    public const string TemplateName = "dlg";
    public const string DefaultSound = "click";
    public const string OpenSound = "pop";
    public const float AutoCloseSeconds = 5f;

    public Label _titleText;
    public Label _messageText;
    public Label _yesText;
    public Label _noText;
    public Label _autoText;
    public GameObject yesBtn;
    public GameObject noBtn;
    public Image iconImage;
    public string noSound = DefaultSound;
    public string yesSound = DefaultSound;
    public float autoTime;
    public Action<int> selectAction;

    /// Creates "dlg" under the pop-up root and fills it; null when no template can be made.
    public static Dialogue Open(string title, Sprite iconSprite, string message, string yesCaption, string noCaption,
        Action<int> handler, bool autoClose = false, string yesSoundName = null, string noSoundName = null)
    {
        var dialogue = MenuDialogs.Create(TemplateName)?.GetComponent<Dialogue>();
        dialogue?.Init(title, iconSprite, message, yesCaption, noCaption, handler, autoClose, yesSoundName, noSoundName);
        return dialogue;
    }

    protected override void OnActivate()
    {
        QXUtility.soundPop(gameObject, OpenSound, false);
        yesSound = DefaultSound;
        noSound = DefaultSound;
    }

    public void Init(string title, Sprite iconSprite, string message, string yesCaption, string noCaption,
        Action<int> handler, bool autoClose, string yesSoundName, string noSoundName)
    {
        if (_titleText) _titleText.text = title ?? "";
        if (_messageText) _messageText.text = message ?? "";
        selectAction = handler;
        Caption(yesBtn, _yesText, yesCaption);
        Caption(noBtn, _noText, noCaption);
        if (iconImage)
        {
            // Without a sprite the image object is hidden, so no icon from the template remains.
            iconImage.gameObject.SetActive(iconSprite != null);
            if (iconSprite != null)
            {
                iconImage.sprite = iconSprite;
                if (!iconImage.preserveAspect) iconImage.SetNativeSize();
            }
        }
        // An empty name keeps the default sound, which lets callers pass null or "".
        if (!string.IsNullOrEmpty(yesSoundName)) yesSound = yesSoundName;
        if (!string.IsNullOrEmpty(noSoundName)) noSound = noSoundName;
        autoTime = autoClose ? AutoCloseSeconds : 0f;
        if (_autoText)
        {
            // The countdown label may sit inside a decorated parent; then the parent is switched,
            // so the decoration goes with it.
            var display = _autoText.transform.parent?.gameObject ?? _autoText.gameObject;
            display.SetActive(autoClose);
            _autoText.text = Plain(autoTime);
        }
    }

    static void Caption(GameObject button, Label label, string caption)
    {
        bool shown = !string.IsNullOrEmpty(caption);
        if (button) button.SetActive(shown);
        if (shown && label) label.text = caption;
    }

    static string Plain(double value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void ButtonActSelect(int selectOption)
    {
        // Once closing has begun, further answers are dropped. This also absorbs a countdown that
        // runs out after the player has clicked.
        if (isQuit || isKill) return;
        QXUtility.soundPopAtOrigin(selectOption == 0 ? yesSound : noSound, false);
        // The handler runs before the close, so this dialog still exists while the handler opens
        // another.
        selectAction?.Invoke(selectOption);
        MenuDialogs.Close(gameObject);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Zero means no countdown, and also one that has already fired, so the automatic answer is
        // sent once.
        if (autoTime <= 0) return;
        autoTime -= Time.deltaTime;
        // Halves round to the even number: 4.5 shows 4 and 3.5 also shows 4.
        if (_autoText) _autoText.text = Plain(Math.Round(autoTime, MidpointRounding.ToEven));
        if (autoTime <= 0) ButtonActSelect(1);
    }
}
