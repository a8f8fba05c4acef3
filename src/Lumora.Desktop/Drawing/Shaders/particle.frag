// Without a texture a particle is a soft round dot.
uniform sampler2D _MainTex;
uniform float _MainTexSet;
uniform vec4 _Color;

in vec2 vUv;
in vec4 vColor;
out vec4 outColor;

void main()
{
    vec4 picture = _MainTexSet > 0.5
        ? texture(_MainTex, vUv)
        : vec4(1.0, 1.0, 1.0, smoothstep(1.0, 0.2, length(vUv * 2.0 - 1.0)));
    outColor = picture * vColor * _Color;
}
