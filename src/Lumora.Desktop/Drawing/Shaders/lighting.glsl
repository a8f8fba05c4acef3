// Soft lighting: wrapped diffuse so the shadow side keeps some light, a hemisphere ambient that is a little
// brighter from above, and a gentle highlight. Light types: 0 directional, 1 point, 2 spot.
const int MaxLights = 4;

uniform vec3 uAmbient;
uniform vec3 uCameraPosition;
uniform int uLightCount;
uniform vec4 uLightPosition[MaxLights]; // xyz: position, or the direction a directional light shines; w: type
uniform vec4 uLightColor[MaxLights];    // rgb: colour times intensity; a: range
uniform vec4 uLightSpot[MaxLights];     // xyz: the spot's direction; w: cosine of half its cone

vec3 ToEye(vec3 position)
{
    return normalize(uCameraPosition - position);
}

// Faces seen from behind are lit as their front; a mesh without normals faces the eye.
vec3 FacingNormal(vec3 normal, vec3 toEye)
{
    float len = length(normal);
    if (len < 1e-5) return toEye;
    normal /= len;
    return dot(normal, toEye) < 0.0 ? -normal : normal;
}

vec3 DirectionToLight(int i, vec3 position, out float attenuation)
{
    attenuation = 1.0;
    int type = int(uLightPosition[i].w + 0.5);
    if (type == 0) return -normalize(uLightPosition[i].xyz);
    vec3 offset = uLightPosition[i].xyz - position;
    float distance = length(offset);
    vec3 toLight = offset / max(distance, 1e-5);
    float reach = clamp(1.0 - distance / max(uLightColor[i].a, 1e-3), 0.0, 1.0);
    attenuation = reach * reach;
    if (type == 2)
    {
        float edge = uLightSpot[i].w;
        attenuation *= smoothstep(edge, mix(edge, 1.0, 0.25), dot(-toLight, normalize(uLightSpot[i].xyz)));
    }
    return toLight;
}

vec3 Shade(vec3 albedo, vec3 position, vec3 normal, float wrap, float specular, float shininess)
{
    vec3 toEye = ToEye(position);
    vec3 n = FacingNormal(normal, toEye);
    vec3 color = albedo * uAmbient * (0.85 + 0.15 * n.y);
    for (int i = 0; i < uLightCount; i++)
    {
        float attenuation;
        vec3 toLight = DirectionToLight(i, position, attenuation);
        float facing = dot(n, toLight);
        float diffuse = max((facing + wrap) / (1.0 + wrap), 0.0);
        float highlight = facing > 0.0 ? specular * pow(max(dot(n, normalize(toLight + toEye)), 0.0), shininess) : 0.0;
        color += (albedo * diffuse + highlight) * uLightColor[i].rgb * attenuation;
    }
    return color;
}

// How strongly the first light glints off a surface towards the eye: drives glitter.
float Glint(vec3 position, vec3 normal)
{
    if (uLightCount == 0) return 0.5;
    vec3 toEye = ToEye(position);
    vec3 n = FacingNormal(normal, toEye);
    float attenuation;
    vec3 toLight = DirectionToLight(0, position, attenuation);
    return pow(max(dot(n, normalize(toLight + toEye)), 0.0), 12.0) * attenuation;
}
