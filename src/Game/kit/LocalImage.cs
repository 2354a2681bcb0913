namespace QXPackage
{
    // Shows the atlas sprite named prefix + language (the bare prefix in the default language, or
    // when the atlas lacks the language's sprite). Without an image it drives its own object's, and
    // without an atlas it takes the sprites from the engine's registry.
    public class LocalImage : LocalizeRefresh
    {
        public IKitImage _img;
        public IKitSpriteAtlas _atlas;
        public string _defaultLanguege = "english";
        public string _spritePrefixName;
        public bool _setNativeSize;

        public string value
        {
            set
            {
                if (_img == null) _img = KitViews.Find<IKitImage>(gameObject);
                if (!KitViews.IsLive(_img)) return;
                IKitSpriteAtlas atlas = _atlas ?? EngineKitViews.SpriteRegistry;
                object sprite = atlas.GetSprite(value) ?? atlas.GetSprite(_spritePrefixName);
                if (sprite == null) return;
                _img.sprite = sprite;
                if (_setNativeSize) _img.SetNativeSize();
            }
        }

        public override void OnLocalize()
        {
            if (string.IsNullOrEmpty(_spritePrefixName)) return;
            string language = TextTable.language;
            value = language == _defaultLanguege ? _spritePrefixName : _spritePrefixName + language;
        }
    }
}
