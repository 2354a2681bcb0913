using System.Text.Json;
using Cannonade.Engine;

/// One purchase the local test store has taken money for.
public sealed class LedgerEntry
{
    public string transactionId { get; set; }
    public string productId { get; set; }
    public string price { get; set; }
    /// "pending" until the game has granted it, then "consumed".
    public string status { get; set; }
}

/// Our own test store: no money moves. Each purchase is confirmed in a clearly marked dialog and
/// kept in "store_ledger.json" in the data folder until the game confirms it has granted it.
public sealed class LocalStore
{
    public const string LedgerFile = "store_ledger.json";
    public const string Pending = "pending";
    public const string Consumed = "consumed";

    public enum Answer { Pay, Cancel, PayLater }

    /// Asks the player; tests answer in place of the dialog.
    public static Action<InAppItemData, Action<Answer>> askPlayer = TestStoreDialog.Ask;

    public static void Reset() => askPlayer = TestStoreDialog.Ask;

    static readonly (string symbol, string iso)[] Currencies = { ("$", "USD"), ("€", "EUR"), ("£", "GBP"), ("₩", "KRW"), ("¥", "JPY"), ("₽", "RUB") };

    /// A price text such as "$4.99" as a number and an ISO currency code; 0 and "XXX" for what does not read.
    public static (decimal price, string currency) PriceOf(string localCost)
    {
        if (string.IsNullOrWhiteSpace(localCost)) return (0m, "XXX");
        string currency = Currencies.FirstOrDefault(c => localCost.Contains(c.symbol, StringComparison.Ordinal)).iso ?? "XXX";
        string digits = new string(localCost.Where(ch => char.IsDigit(ch) || ch == '.').ToArray());
        return decimal.TryParse(digits, System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out decimal price)
            ? (price, currency) : (0m, currency);
    }

    static string LedgerPath => Path.Combine(Storage.DataPath, LedgerFile);

    public List<LedgerEntry> Load()
    {
        try
        {
            if (!File.Exists(LedgerPath)) return new List<LedgerEntry>();
            return JsonSerializer.Deserialize<List<LedgerEntry>>(File.ReadAllText(LedgerPath)) ?? new List<LedgerEntry>();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // keep the unreadable ledger aside rather than overwrite what it may still hold
            Log.Warn($"store ledger unreadable: {e.Message}");
            try { File.Copy(LedgerPath, LedgerPath + ".bad", true); } catch (IOException) { }
            return new List<LedgerEntry>();
        }
    }

    void Save(List<LedgerEntry> ledger)
    {
        Directory.CreateDirectory(Storage.DataPath);
        string tmp = LedgerPath + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(ledger, new JsonSerializerOptions { WriteIndented = true }));
        File.Move(tmp, LedgerPath, true);
    }

    public IEnumerable<LedgerEntry> PendingEntries() => Load().Where(e => e.status == Pending);

    /// Shows the confirm dialog; a paid purchase is written to the ledger before anyone hears of it.
    public void Purchase(InAppItemData item, Action<LedgerEntry> paid, Action<LedgerEntry> paidLater, Action cancelled)
    {
        askPlayer(item, answer =>
        {
            if (answer == Answer.Cancel)
            {
                cancelled();
                return;
            }
            var entry = new LedgerEntry { transactionId = "local-" + Guid.NewGuid().ToString("N"), productId = item.ItemID, price = item.localCost, status = Pending };
            var ledger = Load();
            ledger.Add(entry);
            Save(ledger);
            if (answer == Answer.Pay) paid(entry);
            else paidLater(entry);
        });
    }

    /// The game has granted the purchase: it is consumed and never delivered again.
    public void Confirm(string transactionId)
    {
        var ledger = Load();
        var entry = ledger.FirstOrDefault(e => e.transactionId == transactionId);
        if (entry == null) return;
        entry.status = Consumed;
        Save(ledger);
    }
}
