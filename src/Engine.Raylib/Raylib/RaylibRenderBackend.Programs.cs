using RL = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Engine.Backend.Raylib;

/// <summary>The surface programs: one draws a single copy of a mesh and many copies alike.</summary>
public sealed partial class RaylibRenderBackend
{
    /// <summary>
    /// A surface program and the locations of its names. It draws one copy or many: raylib hands the model matrix of one
    /// copy to the location the shader lists for it as a uniform, and the matrices of many copies to that location as
    /// the per-instance attribute, so the location is switched with the program's <c>instanced</c> uniform.
    /// </summary>
    private sealed unsafe class SurfaceProgram
    {
        public RlShader Shader;
        public readonly Dictionary<string, int> Locs = new(StringComparer.Ordinal);
        private readonly int _modelUniform = -1, _modelAttribute = -1, _instancedLoc = -1;
        private int _instanced = -1;

        public SurfaceProgram(string vertex, string fragment)
        {
            Shader = RL.LoadShaderFromMemory(vertex, fragment);
            if (!RL.IsShaderValid(Shader)) return;
            _modelUniform = Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel];
            _modelAttribute = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
            _instancedLoc = RL.GetShaderLocation(Shader, "instanced");
        }

        public bool Valid => RL.IsShaderValid(Shader);

        /// <summary>Whether many copies can go in one draw (else they are drawn one by one).</summary>
        public bool CanInstance => Valid && _modelAttribute >= 0 && _instancedLoc >= 0;

        public void SetInstanced(bool on)
        {
            if (!Valid) return;
            Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = on ? _modelAttribute : _modelUniform;
            var v = on ? 1 : 0;
            if (_instanced == v || _instancedLoc < 0) return;
            _instanced = v;
            RL.SetShaderValue(Shader, _instancedLoc, v, Raylib_cs.ShaderUniformDataType.Int);
        }

        public void Unload()
        {
            if (!Valid) return;
            RL.UnloadShader(Shader);
            Shader = default;
        }
    }
}
