/*
 * Picks a random start point and a unit direction for a new particle, according to the shape type.
 * Sample scales points from the two unit helpers by the radius, or a unit cube by the box size.
 * The square and cube roots spread points evenly over area and volume instead of crowding them at
 * the centre.
 */
namespace Engine;

/// <summary>Start points and directions of the emission shapes, in the system's local space.</summary>
internal static class ParticleShapes
{
    public static (Vector3 Position, Vector3 Direction) Sample(ParticleSystem.ShapeModule shape, System.Random random)
    {
        // A negative radius counts as zero, which puts the start on a single point but still gives
        // a direction.
        float radius = MathF.Max(shape.Radius, 0f);
        switch (shape.ShapeType)
        {
            case ParticleSystemShapeType.Sphere:
            {
                Vector3 direction = OnUnitSphere(random);
                // Volume grows with the cube of the distance, so a draw of 0.125 lands at half the
                // radius.
                return (direction * radius * MathF.Cbrt(random.NextSingle()), direction);
            }
            case ParticleSystemShapeType.Box:
            {
                Vector3 point = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
                return (Vector3.Scale(point, shape.Scale), Vector3.Forward);
            }
            case ParticleSystemShapeType.Circle:
            {
                (float x, float z) = InUnitDisc(random);
                var outward = new Vector3(x, 0f, z);
                // The exact centre has no outward direction, so it falls back to right.
                return (outward * radius, outward.SqrMagnitude > 0f ? outward.Normalized : Vector3.Right);
            }
            case ParticleSystemShapeType.Edge:
                return (new Vector3((random.NextSingle() * 2f - 1f) * radius, 0f, 0f), Vector3.Up);
            default:
            {
                // The cone: a point of the base disc, its direction tilted outwards by the angle at the rim.
                (float x, float y) = InUnitDisc(random);
                // The clamp keeps the tangent finite below 90 degrees. At 25 degrees tilt is about
                // 0.466: a rim point leans 25 degrees, the centre goes straight along z.
                float tilt = MathF.Tan(Math.Clamp(shape.Angle, 0f, 89.9f) * MathF.PI / 180f);
                var direction = new Vector3(x * tilt, y * tilt, 1f);
                return (new Vector3(x, y, 0f) * radius, direction.Normalized);
            }
        }
    }

    private static (float X, float Y) InUnitDisc(System.Random random)
    {
        float angle = random.NextSingle() * 2f * MathF.PI, distance = MathF.Sqrt(random.NextSingle());
        return (MathF.Cos(angle) * distance, MathF.Sin(angle) * distance);
    }

    private static Vector3 OnUnitSphere(System.Random random)
    {
        // Equal slices of z cover equal areas of a sphere, so a uniform z favours no pole.
        float z = random.NextSingle() * 2f - 1f, angle = random.NextSingle() * 2f * MathF.PI;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
    }
}
