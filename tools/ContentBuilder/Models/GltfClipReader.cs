/*
 * Flattens the channels of one animation into curve tracks addressed by node path. Read picks the
 * sampler that fits each channel's target, Vectors or Rotations turns its keys into one array of
 * times and one of values, and the length follows from the finished tracks. No state is kept
 * between calls. The caller supplies node paths through a delegate, so they must be known before
 * Read runs.
 */
using Engine;
using SharpGLTF.Schema2;
using NumericsQuaternion = System.Numerics.Quaternion;
using NumericsVector3 = System.Numerics.Vector3;

namespace ContentBuilder.Models;

/// <summary>
/// A glTF animation as a clip: one transform track per translation, rotation or scale channel, on the
/// path of its node below the model's root, keeping the sampler's interpolation. Weight (morph)
/// channels are left out. The clip does not loop; controller states choose that.
/// </summary>
internal static class GltfClipReader
{
    public static AnimationClipDescription Read(SharpGLTF.Schema2.Animation animation, Func<Node, string?> pathOf)
    {
        var tracks = new List<TransformCurveDescription>();
        foreach (AnimationChannel channel in animation.Channels)
        {
            // Skips a channel that has no node or whose node has no path. The test is for null, so
            // an empty path, which stands for the root itself, keeps its track.
            if (channel.TargetNode is not { } node || pathOf(node) is not { } path)
                continue;
            TransformCurveDescription? track = channel.TargetNodePath switch
            {
                PropertyPath.translation => Vectors(path, "localPosition", channel.GetTranslationSampler(), Handedness.Point),
                PropertyPath.scale => Vectors(path, "localScale", channel.GetScaleSampler(), s => [s.X, s.Y, s.Z]),
                PropertyPath.rotation => Rotations(path, channel.GetRotationSampler()),
                _ => null,
            };
            if (track is not null)
                tracks.Add(track);
        }
        // The latest final key sets the length: tracks ending at 1.5 and 2 give 2. This takes each
        // track's times as ascending and needs at least one key per track.
        float length = tracks.Count == 0 ? 0f : tracks.Max(t => t.Times[^1]);
        return new AnimationClipDescription(length, TransformCurves: tracks);
    }

    private static TransformCurveDescription Vectors(string path, string property, IAnimationSampler<NumericsVector3> sampler, Func<NumericsVector3, float[]> convert)
    {
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
        {
            var keys = sampler.GetCubicKeys().ToArray();
            // Each key yields in-tangent, value and out-tangent, in that order, so two scale keys
            // give 2 times and 18 floats. The tangents pass through the same conversion as the
            // value, which keeps them in one coordinate system.
            return new TransformCurveDescription(path, property, "cubicSpline", keys.Select(k => k.Key).ToArray(),
                keys.SelectMany(k => convert(k.Value.TangentIn).Concat(convert(k.Value.Value)).Concat(convert(k.Value.TangentOut))).ToArray());
        }
        var linear = sampler.GetLinearKeys().ToArray();
        return new TransformCurveDescription(path, property, Mode(sampler.InterpolationMode), linear.Select(k => k.Key).ToArray(), linear.SelectMany(k => convert(k.Value)).ToArray());
    }

    private static TransformCurveDescription Rotations(string path, IAnimationSampler<NumericsQuaternion> sampler)
    {
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
        {
            var keys = sampler.GetCubicKeys().ToArray();
            // Same order as in Vectors: in-tangent, value, out-tangent for each key.
            return new TransformCurveDescription(path, "localRotation", "cubicSpline", keys.Select(k => k.Key).ToArray(),
                keys.SelectMany(k => Handedness.Rotation(k.Value.TangentIn).Concat(Handedness.Rotation(k.Value.Value)).Concat(Handedness.Rotation(k.Value.TangentOut))).ToArray());
        }
        var linear = sampler.GetLinearKeys().ToArray();
        return new TransformCurveDescription(path, "localRotation", Mode(sampler.InterpolationMode), linear.Select(k => k.Key).ToArray(), linear.SelectMany(k => Handedness.Rotation(k.Value)).ToArray());
    }

    /// <summary>
    /// Cubic samplers are handled before this is called, so just step and linear modes arrive here.
    /// </summary>
    private static string Mode(AnimationInterpolationMode mode) => mode == AnimationInterpolationMode.STEP ? "step" : "linear";
}
