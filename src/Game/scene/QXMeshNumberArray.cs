using System.Globalization;
using Cannonade.Engine;

// A row of digit holders, left to right; holders past the number's length are hidden. The digits
// are drawn as sprites, one per digit 0 to 9.
public class QXMeshNumberArray : Component
{
    public Sprite[] numberMeshs = System.Array.Empty<Sprite>();
    public SpriteRenderer[] numberObject = System.Array.Empty<SpriteRenderer>();

    public void DisplayNumber(int num)
    {
        if (numberObject == null) return;
        string s = num.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < numberObject.Length; i++)
        {
            SpriteRenderer holder = numberObject[i];
            if (!holder) continue;
            bool shown = i < s.Length;
            holder.gameObject.SetActive(shown);
            if (!shown) continue;
            int digit = s[i] - '0';
            // A minus sign has no digit sprite.
            holder.sprite = digit >= 0 && digit <= 9 && numberMeshs != null && digit < numberMeshs.Length ? numberMeshs[digit] : null;
        }
    }
}
