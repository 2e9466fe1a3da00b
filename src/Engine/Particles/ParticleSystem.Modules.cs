namespace Engine;

public sealed partial class ParticleSystem
{
    /// <summary>The system's timing and every new particle's start values.</summary>
    [Serializable]
    public sealed class MainModule
    {
        /// <summary>Seconds of one loop; at least 0.05.</summary>
        public float Duration = 5f;
        public bool Loop = true;
        /// <summary>A looping system starts as if it had already run one loop.</summary>
        public bool Prewarm;
        public MinMaxCurve StartDelay = 0f;
        public MinMaxCurve StartLifetime = 5f;
        public MinMaxCurve StartSpeed = 5f;
        public MinMaxCurve StartSize = 1f;
        /// <summary>Degrees.</summary>
        public MinMaxCurve StartRotation = 0f;
        public MinMaxGradient StartColor = Color.White;
        /// <summary>A multiple of the standard gravity (9.81 downwards in world space).</summary>
        public MinMaxCurve GravityModifier = 0f;
        public ParticleSystemSimulationSpace SimulationSpace;
        /// <summary>How many seconds of simulation one second of game time runs.</summary>
        public float SimulationSpeed = 1f;
        public ParticleSystemScalingMode ScalingMode = ParticleSystemScalingMode.Local;
        public int MaxParticles = 1000;
        public bool PlayOnAwake = true;
    }

    /// <summary>How many particles are born: a rate per second of the system's time, plus bursts.</summary>
    [Serializable]
    public sealed class EmissionModule
    {
        public bool Enabled = true;
        public MinMaxCurve RateOverTime = 10f;
        public Burst[] Bursts = [];
    }

    /// <summary>Where in the system's local space particles are born and which way they start.</summary>
    [Serializable]
    public sealed class ShapeModule
    {
        public bool Enabled = true;
        public ParticleSystemShapeType ShapeType = ParticleSystemShapeType.Cone;
        /// <summary>The cone's half-angle, in degrees.</summary>
        public float Angle = 25f;
        public float Radius = 1f;
        /// <summary>The box's size.</summary>
        public Vector3 Scale = Vector3.One;
    }

    /// <summary>A velocity added over each particle's life, in the simulation space.</summary>
    [Serializable]
    public sealed class VelocityOverLifetimeModule
    {
        public bool Enabled;
        public MinMaxCurve X = 0f;
        public MinMaxCurve Y = 0f;
        public MinMaxCurve Z = 0f;
    }

    /// <summary>A colour multiplied into each particle's start colour over its life.</summary>
    [Serializable]
    public sealed class ColorOverLifetimeModule
    {
        public bool Enabled;
        public MinMaxGradient Color = Engine.Color.White;
    }

    /// <summary>A factor on each particle's start size over its life.</summary>
    [Serializable]
    public sealed class SizeOverLifetimeModule
    {
        public bool Enabled;
        public MinMaxCurve Size = 1f;
    }

    /// <summary>A spin in degrees per second over each particle's life.</summary>
    [Serializable]
    public sealed class RotationOverLifetimeModule
    {
        public bool Enabled;
        public MinMaxCurve Z = 0f;
    }

    /// <summary>Plays the tiles of the texture (rows from the top, left to right) over each particle's life.</summary>
    [Serializable]
    public sealed class TextureSheetAnimationModule
    {
        public bool Enabled;
        public int NumTilesX = 1;
        public int NumTilesY = 1;
        /// <summary>How many times the tiles run through in one life.</summary>
        public int CycleCount = 1;

        /// <summary>The tile shown at a normalised age.</summary>
        internal int TileAt(float normalizedAge)
        {
            int tiles = Math.Max(1, NumTilesX) * Math.Max(1, NumTilesY);
            if (!Enabled || tiles == 1)
                return 0;
            float cycle = normalizedAge * Math.Max(1, CycleCount) % 1f;
            return Math.Min((int)(cycle * tiles), tiles - 1);
        }
    }
}
