// The UI's own effects: a grey-out and a moving shine band across the item.
uniform float _GrayscaleAmount;
uniform float _ShineLocation;
uniform float _ShineWidth;

void main()
{
    if (OutsideRadialFill()) discard;
    vec4 color = texture(uTexture, vUv) * vColor;
    float grey = dot(color.rgb, vec3(0.299, 0.587, 0.114));
    color.rgb = mix(color.rgb, vec3(grey), clamp(_GrayscaleAmount, 0.0, 1.0));
    float across = (vLocal.x + vLocal.y) * 0.5;
    float band = 1.0 - smoothstep(0.0, max(_ShineWidth, 1e-3), abs(across - _ShineLocation));
    color.rgb += band * 0.6;
    outColor = color;
}
