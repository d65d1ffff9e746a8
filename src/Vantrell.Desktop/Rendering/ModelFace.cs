using System.Numerics;

namespace Vantrell.Desktop.Rendering;

/// <summary>One flat, convex polygon of a model: its outward normal, its centre and its corners in the model's corner list.</summary>
internal readonly record struct ModelFace(Vector3 Normal, Vector3 Centre, int First, int Count);
