namespace Sleight.Engine;

/// <summary>Dynamic bodies are moved by the solver; kinematic and static ones only by their transforms.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }
