uniform sampler2D uTexture;
uniform vec4 uTint;
uniform vec4 _Color;

in vec2 vUv;
out vec4 outColor;

void main()
{
    outColor = texture(uTexture, vUv) * uTint * _Color;
}
