/*
 * Builds the computer opponents of the league and writes them to the database. SeedAsync adds
 * missing players with their line-up data and matching score, and EnterSeasonAsync later gives the
 * seeded players a league score for one season. Both take their spread from Progress, which places
 * an index between 0 and 1 within the configured count, and both seed a Random from fixed inputs,
 * so repeated runs compute the same values. Rows are found again through Id alone, so its format
 * ties the two methods together. Each method writes in a single transaction, and rows that already
 * exist win over computed ones.
 */
using System.Globalization;
using System.Text;
using Cannonade.Backend.Client.Contracts;
using Cannonade.Backend.Storage;

namespace Cannonade.Backend.League;

/// <summary>
/// The computer-made players that give a fresh league its opponents: line-ups, bonuses and scores
/// spread over the whole range of progress, from a first few cannons to a full late-game line.
/// Each one is made the same way from its index, so instances that seed side by side agree.
/// </summary>
internal sealed class ComputerPlayers(Database database, BackendOptions options)
{
    /// <summary>
    /// Stored ids begin with this, so changing it would cut existing computer players off from
    /// SeedAsync and EnterSeasonAsync.
    /// </summary>
    public const string IdPrefix = "cpu-";
    private const int TopGrade = 59;

    /// <summary>
    /// Order and length both feed the names: 16 by 16 words give 256 pairs before Make has to add a
    /// number.
    /// </summary>
    private static readonly string[] First =
    [
        "Mochi", "Tofu", "Biscuit", "Pepper", "Nimbus", "Paprika", "Juniper", "Marble",
        "Noodle", "Pickle", "Sprout", "Clover", "Socks", "Mittens", "Pumpkin", "Waffle",
    ];

    private static readonly string[] Second =
    [
        "Paw", "Tail", "Whisker", "Pounce", "Purr", "Fluff", "Claw", "Nap",
        "Dash", "Bean", "Sock", "Fuzz", "Leap", "Roll", "Boots", "Spark",
    ];

    /// <summary>
    /// Pads to at least three digits and grows beyond that: 7 gives cpu-007, 1000 gives cpu-1000.
    /// </summary>
    public static string Id(int index) => IdPrefix + index.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>Adds the players that are missing; the ones already there are left as they are.</summary>
    public async Task SeedAsync(CancellationToken ct)
    {
        var count = options.League.ComputerPlayers;
        await using var connection = await database.OpenAsync(ct);
        await using (var have = Sql.Command(connection, null,
            "SELECT count(*) FROM players WHERE is_computer = 1;"))
        {
            // Compares only the number of computer players, so lowering the setting removes
            // nobody.
            if (Convert.ToInt64(await have.ExecuteScalarAsync(ct)) >= count)
                return;
        }

        await using var transaction = await connection.BeginTransactionAsync(ct);
        var now = Sql.Now(options.Clock);
        for (var i = 0; i < count; i++)
        {
            var made = Make(i, count);
            var id = Id(i);
            await using (var player = Sql.Command(connection, transaction,
                "INSERT INTO players (player_id, account_id, custom_id, is_computer, display_name, name_key, avatar_url, created_ms) " +
                "VALUES ($id, NULL, NULL, 1, $name, $key, $avatar, $now) ON CONFLICT DO NOTHING;",
                ("$id", id), ("$name", made.Name), ("$key", PlayerStore.NameKey(made.Name)), ("$avatar", made.Avatar), ("$now", now)))
            {
                // No row inserted means a conflict with an existing one; skipping the rest keeps
                // that player's data and score from being overwritten.
                if (await player.ExecuteNonQueryAsync(ct) == 0)
                    continue;
            }
            foreach (var (key, value) in made.Data)
                await PlayerDataStore.PutAsync(connection, transaction, id, key, value, true, ct);
            await StatisticStore.WriteAsync(connection, transaction, id, LeagueNames.PvpBattle, 0, made.Score, ct);
        }
        await transaction.CommitAsync(ct);
    }

    /// <summary>Gives the computer players their league scores of a season (the current or the one before) once.</summary>
    public async Task EnterSeasonAsync(int version, CancellationToken ct)
    {
        var current = options.League.SeasonAt(options.Clock.GetUtcNow()).Version;
        // Only the running season and the one before pass: with season 5 running that is 4 and 5,
        // with season 1 only 1.
        if (version < 1 || version > current || version < current - 1)
            return;
        await using var connection = await database.OpenAsync(ct);
        // The row of player 0 stands for the whole season, which holds because all scores are
        // committed together.
        await using (var entered = Sql.Command(connection, null,
            "SELECT 1 FROM player_statistics WHERE player_id = $first AND name = $name AND version = $version;",
            ("$first", Id(0)), ("$name", LeagueNames.RealBattle), ("$version", (long)version)))
        {
            if (await entered.ExecuteScalarAsync(ct) is not null)
                return;
        }
        var count = options.League.ComputerPlayers;
        await using var transaction = await connection.BeginTransactionAsync(ct);
        for (var i = count - 1; i >= 0; i--)
        {
            // Season and index make the seed, so a player's score varies by season but not by run;
            // unchecked lets a large product wrap instead of throwing.
            var random = new Random(unchecked(version * 7919 + i));
            var t = Progress(i, count);
            // The random factor runs from 0.6 to just under 1.4: the last player gets 960 to 2239,
            // while player 0 has progress 0 and so scores 0.
            var score = (long)(t * 1600 * (0.6 + 0.8 * random.NextDouble()));
            // EXISTS passes over indexes that were never seeded, and the conflict clause keeps a
            // score that is already there.
            await using var insert = Sql.Command(connection, transaction,
                "INSERT INTO player_statistics (player_id, name, version, value) " +
                "SELECT $id, $name, $version, $value WHERE EXISTS (SELECT 1 FROM players WHERE player_id = $id) " +
                "ON CONFLICT DO NOTHING;",
                ("$id", Id(i)), ("$name", LeagueNames.RealBattle), ("$version", (long)version), ("$value", score));
            await insert.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    public sealed record Made(string Name, string Avatar, long Score, Dictionary<string, string> Data);

    /// <summary>The player of an index: the higher the index, the further along.</summary>
    public static Made Make(int index, int count)
    {
        // All draws below share this one sequence, so adding, removing or moving a draw changes
        // every value drawn after it.
        var random = new Random(index * 31 + 7);
        var t = Progress(index, count);
        var grade = Math.Clamp((int)Math.Round(t * TopGrade) + random.Next(-1, 2), 0, TopGrade);
        var cannons = 3 + (int)(t * 37) + random.Next(0, 6);
        var line = new StringBuilder();
        var main = 0;
        for (var c = 0; c < cannons; c++)
        {
            // the line mixes the top grade with a few from the grade below
            var g = c % 4 == 3 && grade > 0 ? grade - 1 : grade;
            // The upper bound of Next is exclusive: grade 10 gives codes 1001 to 1040. The highest
            // code of the line becomes the avatar.
            var code = g * 100 + random.Next(1, 20 + 2 * g + 1);
            main = Math.Max(main, code);
            if (line.Length > 0) line.Append(',');
            line.Append("ec_").Append(code.ToString(CultureInfo.InvariantCulture));
        }
        for (var k = 1; k <= 7; k++)
        {
            // The chance of each entry grows with progress, from none at 0 to 90 percent at 1,
            // where level reaches at most 49.
            if (random.NextDouble() < t * 0.9)
            {
                var level = random.Next(1, 2 + (int)(t * 48));
                line.Append(",ek_").Append((k * 100 + level).ToString(CultureInfo.InvariantCulture));
            }
        }

        // The first word changes with each index and the second every 16: index 17 is TofuTail.
        // From 256 the pairs repeat with a number, so 256 is MochiPaw2.
        var name = First[index % First.Length] + Second[index / First.Length % Second.Length]
            + (index >= First.Length * Second.Length ? (index / (First.Length * Second.Length) + 1).ToString(CultureInfo.InvariantCulture) : "");
        // Below 0.6 this is a multiple of 300 from 0 to 1500; only a full 1500 earns a healRate
        // above 1.
        var heal = t < 0.6 ? random.Next(0, 6) * 300 : 1500;
        var data = new Dictionary<string, string>
        {
            ["name"] = name,
            ["dmgRate"] = Number(Math.Pow(10, (int)(1 + 38 * t))),
            ["cDmgRate"] = Number(1 + Math.Round(t * 4, 2)),
            ["criRate"] = Number(1 + Math.Round(t, 2)),
            ["hpRate"] = Number(Math.Round(Math.Pow(10, (int)(1 + 10 * t)) * 10, MidpointRounding.ToEven) * 0.1),
            ["healAdd"] = Number(heal),
            ["healRate"] = Number(heal >= 1500 ? 1 + random.Next(10, 50) * 0.01 : 1),
            ["resurrectRate"] = "1",
            ["priorityRate"] = Number(1 + Math.Round(t * 2, 2)),
            ["cannon"] = line.ToString(),
        };
        var score = 300 + (long)(t * 2700) + random.Next(0, 60);
        return new Made(name, "ec_" + main.ToString(CultureInfo.InvariantCulture), score, data);
    }

    /// <summary>
    /// A count of 0 or 1 answers 0, which avoids dividing by zero; with 500 players index 0 gives 0
    /// and index 499 gives 1.
    /// </summary>
    private static double Progress(int index, int count) => count <= 1 ? 0 : (double)index / (count - 1);

    /// <summary>Backend numbers: up to 15 significant digits, invariant.</summary>
    public static string Number(double value) => value.ToString("G15", CultureInfo.InvariantCulture);
}
