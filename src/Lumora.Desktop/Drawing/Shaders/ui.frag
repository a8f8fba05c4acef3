// The UI's own effects: a grey-out, and a shine band that travels across the item at an angle. The band's
// location runs from 0 (just before the start edge) to 1 (just past the far edge); its factor is its strength.
uniform float _GrayscaleAmount;
uniform float _ShineLocation;
uniform float _ShineFactor;
uniform float _ShineWidth;
uniform float _ShineRotation;
uniform float _ShineSoftness;
uniform float _ShineBrightness;
uniform float _ShineGloss;

float ShineBand()
{
    if (_ShineFactor <= 0.0) return 0.0;
    float angle = radians(_ShineRotation);
    vec2 travel = vec2(cos(angle), sin(angle));
    // Where this point lies along the travel, 0..1 across the item's rectangle.
    float reach = 0.5 * (abs(travel.x) + abs(travel.y));
    float along = dot(vLocal - 0.5, travel) / (2.0 * reach) + 0.5;
    float halfWidth = max(_ShineWidth * 0.5, 1e-4);
    float centre = mix(-halfWidth, 1.0 + halfWidth, _ShineLocation);
    float distance = abs(along - centre) / halfWidth;
    return (1.0 - smoothstep(1.0 - clamp(_ShineSoftness, 1e-3, 1.0), 1.0, distance)) * _ShineFactor;
}

void main()
{
    if (OutsideRadialFill()) discard;
    vec4 color = texture(uTexture, vUv) * vColor;
    float grey = dot(color.rgb, vec3(0.299, 0.587, 0.114));
    color.rgb = mix(color.rgb, vec3(grey), clamp(_GrayscaleAmount, 0.0, 1.0));
    vec3 highlight = mix(color.rgb, vec3(1.0), clamp(_ShineGloss, 0.0, 1.0)) * _ShineBrightness;
    color.rgb = min(color.rgb + highlight * ShineBand(), vec3(1.0));
    outColor = color;
}
