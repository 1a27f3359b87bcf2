namespace Sleight.Engine;

/// <summary>Makes a non-public field part of an object's data: set from scene files and copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Keeps a public field or property out of an object's data: scene files cannot set it and clones start from its default.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotSerializedAttribute : Attribute;
