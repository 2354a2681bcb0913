namespace Cannonade.Engine;

/// <summary>Marks a non-public field as part of an object's saved state, so that copies carry it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Keeps a public field out of copies: a fresh copy gets the field's initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonCopiedAttribute : Attribute { }

/// <summary>
/// Marks an asset type (sprites, fonts, textures, clips): a copy of an object refers to the same asset
/// instead of copying it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute { }
