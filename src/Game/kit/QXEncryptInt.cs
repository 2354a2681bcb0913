// Kept for old scene data; nothing in the game reads it.
[Serializable]
public class QXEncryptInt : QXEncryptValue<int>
{
}
