/*
 * Splits CSV text into rows of cells in one pass over the characters. Parse collects characters
 * into a cell and cells into a row; its local EndRow moves the finished row to the result and
 * resets the shared buffers. Rows may differ in length, since nothing pads them to the header.
 */
using System.Text;

namespace Cannonade.Engine.Localisation;

/// <summary>Comma-separated text as spreadsheets write it: quoted cells may hold commas, doubled quotes and line breaks.</summary>
public static class CsvParser
{
    public static List<string[]> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rows = new List<string[]>();
        var row = new List<string>();
        var cell = new StringBuilder();
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        int line = 1;
        // Tells an empty line, which yields no row, from a row of empty cells: "," gives two and a
        // lone pair of quotes gives one.
        bool rowHasContent = false;

        while (i < text.Length)
        {
            char c = text[i];
            // A quote opens a quoted cell only while the cell is empty; later, as in 5"x, it is
            // ordinary text.
            if (c == '"' && cell.Length == 0)
            {
                int openedAt = line;
                i++;
                while (true)
                {
                    if (i >= text.Length)
                        throw new FormatException($"Quoted cell opened on line {openedAt} is never closed.");
                    char q = text[i];
                    if (q == '"')
                    {
                        if (i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i += 2; continue; }
                        i++;
                        break;
                    }
                    // CRLF counts once, at its \n.
                    if (q == '\n' || (q == '\r' && (i + 1 >= text.Length || text[i + 1] != '\n'))) line++;
                    cell.Append(q);
                    i++;
                }
                rowHasContent = true;
                continue;
            }
            if (c == ',')
            {
                row.Add(cell.ToString());
                cell.Clear();
                rowHasContent = true;
                i++;
                continue;
            }
            if (c == '\r' || c == '\n')
            {
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                line++;
                EndRow();
                continue;
            }
            cell.Append(c);
            rowHasContent = true;
            i++;
        }
        // The last row may lack a line break; after a final break this adds nothing.
        EndRow();
        return rows;

        void EndRow()
        {
            if (rowHasContent || cell.Length > 0)
            {
                row.Add(cell.ToString());
                rows.Add(row.ToArray());
            }
            row.Clear();
            cell.Clear();
            rowHasContent = false;
        }
    }
}
