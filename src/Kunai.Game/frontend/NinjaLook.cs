using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Frontend;

/// <summary>One ninja of the roster: its name, price and look (cloth, wraps, headband and sash, and build as a scale).</summary>
public sealed record NinjaLook(string Name, int Price, Color Cloth, Color Wrap, Color Headband, Vector3 Build);
