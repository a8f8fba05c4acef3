// Glitter flakes over a surface: the pattern's ink where a texture is given, scattered flakes otherwise.
// Flakes catch the light, so they twinkle as the object turns.
uniform sampler2D _Glitter;
uniform float _GlitterSet;
uniform float _GlitterValue;

float FlakeHash(vec2 cell)
{
    return fract(sin(dot(cell, vec2(127.1, 311.7))) * 43758.5453);
}

vec3 Glitter(vec2 coordinates, vec3 position, vec3 normal)
{
    if (_GlitterValue <= 0.0) return vec3(0.0);
    float glint = Glint(position, normal);
    vec3 flakes;
    if (_GlitterSet > 0.5)
    {
        vec4 pattern = texture(_Glitter, coordinates);
        flakes = pattern.rgb * pattern.a;
    }
    else
    {
        vec2 cell = floor(coordinates * 96.0);
        flakes = vec3(step(0.93, FlakeHash(cell)));
    }
    return flakes * (0.35 + 1.6 * glint) * _GlitterValue;
}
