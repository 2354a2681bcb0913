using Cannonade.Engine;
using QXPackage;

/// Shows the league player id (empty before a login) whenever its label comes into view.
public class PlayerGDID : Component
{
    public IKitRichTextScreen playerIDText;

    protected override void OnActivate()
    {
        if (playerIDText == null) playerIDText = KitViews.Find<IKitRichTextScreen>(gameObject);
        if (KitViews.IsLive(playerIDText)) playerIDText.text = NetworkManager.Instance ? NetworkManager.Instance.UserID : "";
    }
}
