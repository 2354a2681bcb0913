/// How a newer shipped default would be merged into a stored record.
public enum QXFileVersionControlType
{
    QXDefault = 0,
    noControl = 1,
    overwrite = 2,
    append = 3,
    update = 4,
}
