uniform vec4 _Color;
uniform sampler2D _MainTex;

in vec2 vUv;
in vec4 vColor;
out vec4 outColor;

void main()
{
    outColor = texture(_MainTex, vUv) * _Color * vColor;
}
