namespace QXPackage
{
    // One language's font set-up; a scale or spacing of 0 or less is unset.
    [System.Serializable]
    public struct LocalOption
    {
        public string localCode;
        public object font;
        public object fontMat;
        public object fontAsset;
        public float defaultFontScale;
        public float defaultLineSpacing;
        public bool isRTL;

        public static LocalOption Null => default;
    }
}
