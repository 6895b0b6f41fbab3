/*
 * Compiles three shader programs once, sends the light to two of them and draws single items
 * through the lit one. EnsureShaders has to run first, because SetLight and Draw use the shader
 * handles and uniform locations it fills in. SetLight then writes the same light to the lit and
 * lean shaders and, with shadows on, binds the depth texture the shadow pass rendered. Draw sends
 * only what differs from item to item, so it counts on the shadowOn value SetLight left behind and
 * on the _sent fields matching what the lit shader holds.
 */
using CarPark.Platform.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace CarPark.Desktop;

/// <summary>The 3D shaders, their materials and uniforms, and the draw of one item through the lit shader.</summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Texture unit of the shadow map: SetLight binds the depth texture here and LightUniforms.Set
    /// gives the shaders the same number, so both must use this constant.
    /// </summary>
    private const int ShadowSlot = 10;

    // Made on the first frame with a 3D view (see EnsureShaders): a first screen of UI only opens without them.
    private Shader _shader;
    private Shader _depthShader;
    private Shader _leanShader;
    private RlMaterial _leanMaterial;
    private LightUniforms _light, _leanLight;
    private RlMaterial _material;
    private RlMaterial _depthMaterial;
    private Texture2D _white;
    private int _locFlash, _locGray, _locUnlit, _locAlbedoAdd, _locTexTransform, _locRound, _locTextured;
    private bool _shadersReady;

    // Last values sent, so unchanged uniforms are not sent again for every draw.
    private float _sentFlash = -1, _sentGray = -1, _sentUnlit = -1, _sentRound = -1, _sentTextured = -1;
    /// <summary>
    /// Starts at -1 so that a first colour of black, (0, 0, 0), still differs and is sent.
    /// </summary>
    private Vector3 _sentAlbedo = new(-1);
    private Vector4 _sentTexTransform = new(-1);

    /// <summary>Compiles the 3D shaders and makes the materials, once: the GL compiles shaders on
    /// the main thread, and a menu's first frame (no 3D view) has no use for them.</summary>
    private void EnsureShaders()
    {
        if (_shadersReady) return;
        _shadersReady = true;
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // Taken before any draw, since Draw overwrites this map with item textures and needs the
        // default one back for untextured items.
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _light = new LightUniforms(_shader);
        _locFlash = Raylib.GetShaderLocation(_shader, "flash");
        _locGray = Raylib.GetShaderLocation(_shader, "gray");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _locAlbedoAdd = Raylib.GetShaderLocation(_shader, "albedoAdd");
        _locTexTransform = Raylib.GetShaderLocation(_shader, "texTransform");
        _locRound = Raylib.GetShaderLocation(_shader, "roundSprite");
        _locTextured = Raylib.GetShaderLocation(_shader, "textured");

        _leanShader = Raylib.LoadShaderFromMemory(Shaders.LeanVertex, Shaders.LeanFragment);
        // A default material of its own has its own map array, so the albedo Draw writes into
        // _material does not show up here.
        _leanMaterial = Raylib.LoadMaterialDefault();
        _leanMaterial.Shader = _leanShader;
        _leanLight = new LightUniforms(_leanShader);

        _depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    /// <summary>
    /// Without a light, a fixed slanted direction and grey levels are used. Passing shadows as true
    /// requires a non-null light and a shadow map already drawn; lightVP is used only then.
    /// </summary>
    private void SetLight(DirectionalLight? light, bool shadows, Matrix4x4 lightVP)
    {
        var dir = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : light.Direction;
        var rlDir = Handedness.ToRightHanded(Vector3.Normalize(dir));
        var color = light is null ? new Vector3(0.8f) : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = light is null ? new Vector3(0.45f) : new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        float strength = shadows ? light!.ShadowStrength : 0f;
        // Width of one shadow texel when the map spans 0 to 1: a 2048 map gives about 0.00049. The
        // Max avoids dividing by zero while no map has been made and the size is still 0.
        float texel = 1f / Math.Max(1, _shadowSize);
        _light.Set(rlDir, color, ambient, shadows, lightVP, strength, texel);
        _leanLight.Set(rlDir, color, ambient, shadows, lightVP, strength, texel);
        if (!shadows) return;
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(_shadowDepthId);
        // Back to unit 0, or the next plain texture bind would replace the shadow map in its slot.
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Where a lit shader takes the light and the shadow map.</summary>
    private readonly struct LightUniforms(Shader shader)
    {
        /// <summary>
        /// Uniform locations belong to one program, so each shader needs its own instance;
        /// locations from one must not be used with the other.
        /// </summary>
        public readonly Shader Shader = shader;
        public readonly int ShadowOn = Raylib.GetShaderLocation(shader, "shadowOn");
        private readonly int _dir = Raylib.GetShaderLocation(shader, "lightDir");
        private readonly int _color = Raylib.GetShaderLocation(shader, "lightColor");
        private readonly int _ambient = Raylib.GetShaderLocation(shader, "ambient");
        private readonly int _lightVP = Raylib.GetShaderLocation(shader, "lightVP");
        private readonly int _strength = Raylib.GetShaderLocation(shader, "shadowStrength");
        private readonly int _texel = Raylib.GetShaderLocation(shader, "shadowTexel");
        private readonly int _map = Raylib.GetShaderLocation(shader, "shadowMap");

        public void Set(Vector3 dir, Vector3 color, Vector3 ambient, bool shadows, Matrix4x4 lightVP, float strength, float texel)
        {
            Raylib.SetShaderValue(Shader, _dir, dir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _color, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ShadowOn, shadows ? 1f : 0f, ShaderUniformDataType.Float);
            // The remaining uniforms keep their earlier values while shadows are off.
            if (!shadows) return;
            Raylib.SetShaderValueMatrix(Shader, _lightVP, lightVP);
            Raylib.SetShaderValue(Shader, _strength, strength, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _texel, texel, ShaderUniformDataType.Float);
            // A sampler uniform takes the texture unit's number, not the texture's id.
            Raylib.SetShaderValue(Shader, _map, ShadowSlot, ShaderUniformDataType.Int);
        }
    }

    /// <summary>
    /// Every item goes through the one shared _material, so its colour and texture must be set
    /// again before each DrawMesh.
    /// </summary>
    private void Draw(in DrawItem item, bool shadows)
    {
        var mesh = Upload(item.Mesh);
        var material = item.Material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(item.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture is null ? _white : Upload(material.Texture);
        SetFloat(_locFlash, item.Flash, ref _sentFlash);
        SetFloat(_locGray, item.Grayscale, ref _sentGray);
        SetFloat(_locUnlit, (item.Flags & DrawOptions.Unlit) != 0 ? 1f : 0f, ref _sentUnlit);
        // Costs nothing while the shader already holds 0, as SetFloat then returns early.
        SetFloat(_locRound, 0f, ref _sentRound);
        SetFloat(_locTextured, material.Texture is null ? 0f : 1f, ref _sentTextured);
        var albedo = new Vector3(item.FlashColor.R, item.FlashColor.G, item.FlashColor.B);
        if (albedo != _sentAlbedo)
        {
            _sentAlbedo = albedo;
            Raylib.SetShaderValue(_shader, _locAlbedoAdd, albedo, ShaderUniformDataType.Vec3);
        }
        // Packed as scale x, scale y, offset x, offset y: scale (2, 2) with offset (0.5, 0) is
        // sent as (2, 2, 0.5, 0).
        SetTexTransform(new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y));
        // Turns shadows off for this item alone; the matching line after the draw turns them on
        // again, or later items that receive shadows would lose them.
        if (shadows && (item.Flags & DrawOptions.ReceiveShadows) == 0) Raylib.SetShaderValue(_shader, _light.ShadowOn, 0f, ShaderUniformDataType.Float);
        // Raylib's matrices are column-vector; System.Numerics' are row-vector.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(Handedness.ToRightHanded(item.World)));
        // Three indices make a triangle, so a 36-index cube adds 12.
        TrianglesSent += item.Mesh.Indices.Length / 3;
        if (shadows && (item.Flags & DrawOptions.ReceiveShadows) == 0) Raylib.SetShaderValue(_shader, _light.ShadowOn, 1f, ShaderUniformDataType.Float);
        DrawCalls++;
    }

    /// <summary>
    /// Each location must be passed with its own sent field. Setting one of these uniforms
    /// elsewhere without updating that field would make a later call skip a value the shader no
    /// longer holds.
    /// </summary>
    private void SetFloat(int location, float value, ref float sent)
    {
        if (value == sent) return;
        sent = value;
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Compares all four components together, so a change of offset alone sends the scale again
    /// too.
    /// </summary>
    private void SetTexTransform(Vector4 value)
    {
        if (value == _sentTexTransform) return;
        _sentTexTransform = value;
        Raylib.SetShaderValue(_shader, _locTexTransform, value, ShaderUniformDataType.Vec4);
    }
}
