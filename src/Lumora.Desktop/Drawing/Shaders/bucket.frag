// Buckets and their labels: a base colour over the picture, with glitter while it is switched on.
uniform vec4 _BaseColor;
uniform sampler2D _MainTex;

in vec3 vWorldPosition;
in vec3 vWorldNormal;
in vec2 vUv;
in vec4 vColor;
out vec4 outColor;

void main()
{
    vec4 albedo = texture(_MainTex, vUv) * _BaseColor * vColor;
    vec3 color = Shade(albedo.rgb, vWorldPosition, vWorldNormal, 0.45, 0.25, 28.0);
    color += Glitter(vUv * 2.0, vWorldPosition, vWorldNormal);
    outColor = vec4(color, albedo.a);
}
