namespace Sleight.Engine;

/// <summary>Where particles are born: at the centre, anywhere in a circle, or anywhere in a box (<see cref="ParticleSystem.ShapeSize"/>).</summary>
public enum ParticleShape { Point, Circle, Box }

/// <summary>Whether live particles move with the system's transform (local) or stay where they were born (world).</summary>
public enum ParticleSpace { World, Local }
