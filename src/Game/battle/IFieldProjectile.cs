/// A cannon ball or bullet flying over the field; the game controller sends them all back to their
/// pool when the graph clears the field.
public interface IFieldProjectile
{
}
