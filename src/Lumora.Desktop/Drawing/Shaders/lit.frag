uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform float _MainTexScale;

in vec3 vWorldPosition;
in vec3 vWorldNormal;
in vec2 vUv;
in vec4 vColor;
out vec4 outColor;

void main()
{
    vec4 albedo = texture(_MainTex, vUv * _MainTexScale) * _Color * vColor;
    outColor = vec4(Shade(albedo.rgb, vWorldPosition, vWorldNormal, 0.35, 0.2, 24.0), albedo.a);
}
